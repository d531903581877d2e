#!/usr/bin/env python3
"""Plays the hostile user and the broken machine against the built game and counts what happens.

Usage: scripts/attack.py [--game DIR] [--rounds N] [--seed S]
DIR holds the built `vellmora` and its `vellmora.pak` (default: the Release output of Vellmora.Desktop).
Every run is headless; a run that prints an unhandled exception, dies of a signal or exits with a code
other than the documented ones counts as a crash, one that outlives its time limit as a hang.
"""
import argparse, os, random, shutil, signal, subprocess, sys, tempfile, time, json

OK_CODES = {0, 1, 2}


class Tally:
    def __init__(self):
        self.counts = {}

    def add(self, group, outcome):
        self.counts.setdefault(group, {}).setdefault(outcome, 0)
        self.counts[group][outcome] += 1

    def report(self):
        for group, outcomes in self.counts.items():
            total = sum(outcomes.values())
            parts = ", ".join(f"{k} {v}" for k, v in sorted(outcomes.items()))
            print(f"{group}: {total} runs: {parts}")


def run(game, args, env=None, timeout=60, cwd=None):
    cmd = [os.path.join(game, "vellmora")] + args
    start = time.monotonic()
    try:
        p = subprocess.run(cmd, capture_output=True, timeout=timeout, env=env, cwd=cwd)
    except subprocess.TimeoutExpired:
        return "hang", b"", time.monotonic() - start
    err = p.stderr
    if p.returncode < 0 or p.returncode not in OK_CODES or b"Unhandled exception" in err or b"Out of memory" in err:
        return "crash", err, time.monotonic() - start
    return f"exit {p.returncode}", err, time.monotonic() - start


def copy_game(game, target):
    shutil.copytree(game, target, symlinks=True)
    return target


def damaged_packages(game, tally, rounds, rng, work):
    copy = copy_game(game, os.path.join(work, "pkg-game"))
    pak = os.path.join(copy, "vellmora.pak")
    good = open(os.path.join(game, "vellmora.pak"), "rb").read()
    # The central directory and end record sit at the end; damage goes there half of the time.
    tail = max(0, len(good) - 200_000)
    for i in range(rounds):
        data = bytearray(good)
        kind = rng.randrange(5)
        if kind == 0:
            for _ in range(rng.randint(1, 8)):
                data[rng.randrange(tail, len(data))] ^= rng.randint(1, 255)
        elif kind == 1:
            for _ in range(rng.randint(1, 8)):
                data[rng.randrange(len(data))] ^= rng.randint(1, 255)
        elif kind == 2:
            data = data[: rng.randrange(len(data))]
        elif kind == 3:
            data += bytes(rng.randint(1, 200_000))
        else:
            at = rng.randrange(tail, len(data) - 4)
            data[at:at + 4] = rng.choice([b"\xff\xff\xff\x7f", b"\xc8\xff\xff\x7f", b"\x00\x00\x00\x80", b"\xff\xff\xff\xff"])
        open(pak, "wb").write(data)
        outcome, err, _ = run(copy, ["--headless", "--frames", "240", "--data-dir", os.path.join(work, "pkg-data")], timeout=90)
        tally.add("damaged packages", outcome)
        if outcome in ("crash", "hang"):
            print(f"  package round {i} kind {kind}: {outcome}: {err[-300:]!r}", file=sys.stderr)
    for special in ("fifo", "directory", "device"):
        os.remove(pak) if os.path.isfile(pak) or os.path.islink(pak) else shutil.rmtree(pak, ignore_errors=True)
        if special == "fifo":
            os.mkfifo(pak)
        elif special == "directory":
            os.mkdir(pak)
        else:
            os.symlink("/dev/zero", pak)
        outcome, err, _ = run(copy, ["--headless", "--frames", "10", "--data-dir", os.path.join(work, "pkg-data")], timeout=30)
        tally.add("non-regular package", outcome)
        os.remove(pak) if not os.path.isdir(pak) or os.path.islink(pak) else os.rmdir(pak)
    shutil.copy(os.path.join(game, "vellmora.pak"), pak)
    # The end record is searched only where the format puts it: refusing big files costs no scan.
    with open(pak, "wb") as f:
        f.truncate(1 << 30)
    outcome, err, seconds = run(copy, ["--headless", "--frames", "10", "--data-dir", os.path.join(work, "pkg-data")], timeout=120)
    tally.add("large packages", f"1 GiB of zeros: {outcome}")
    print(f"  1 GiB of zeros as the package: {outcome} in {seconds:.2f} s")
    shutil.copy(os.path.join(game, "vellmora.pak"), pak)
    with open(pak, "ab") as f:
        f.truncate(os.path.getsize(pak) + (512 << 20))
    outcome, err, seconds = run(copy, ["--headless", "--frames", "10", "--data-dir", os.path.join(work, "pkg-data")], timeout=120)
    tally.add("large packages", f"512 MiB appended: {outcome}")
    print(f"  the package with 512 MiB appended: {outcome} in {seconds:.2f} s")
    shutil.copy(os.path.join(game, "vellmora.pak"), pak)


def damaged_saves(game, tally, rounds, rng, work):
    for i in range(rounds):
        data = os.path.join(work, f"save-{i}")
        outcome, _, _ = run(game, ["--headless", "--frames", "5", "--data-dir", data])
        prefs = os.path.join(data, "preferences.json")
        if not os.path.exists(prefs):
            tally.add("damaged saves", "no preferences written")
            continue
        image = json.load(open(prefs))
        values = image["values"]
        values["WhichDayPassed"] = {"int": 2}
        # Written as the game writes it, through the game's own checksum rule: a short Python copy of it.
        import hashlib
        raw = json.dumps(values, separators=(",", ":")).encode()
        text = b'{\n  "format": 1,\n  "sha256": "' + hashlib.sha256(raw).hexdigest().encode() + b'",\n  "values": ' + raw + b"}\n"
        open(prefs, "wb").write(text)
        open(prefs + ".bak", "wb").write(text)
        damaged = bytearray(text)
        where = rng.choice(["header", "middle", "end", "empty", "random"])
        if where == "header":
            damaged[rng.randrange(0, 30)] ^= 0x21
        elif where == "middle":
            damaged[len(damaged) // 2] ^= 0x01
        elif where == "end":
            damaged = damaged[:-rng.randint(1, 5)]
        elif where == "empty":
            damaged = bytearray()
        else:
            damaged[rng.randrange(len(damaged))] ^= rng.randint(1, 255)
        open(prefs, "wb").write(damaged)
        outcome, err, _ = run(game, ["--headless", "--frames", "5", "--data-dir", data])
        after = json.load(open(prefs))["values"].get("WhichDayPassed", {}).get("int") if os.path.exists(prefs) else None
        kept = os.path.exists(prefs + ".damaged")
        tally.add("damaged saves", f"{outcome}, day {'kept' if after == 2 else 'lost'}, damaged file {'kept aside' if kept else 'gone'}")


def kills(game, tally, rounds, rng, work):
    data = os.path.join(work, "kills")
    script = os.path.join(work, "walk.txt")
    with open(script, "w") as f:
        f.write("".join(f"{60 + 40 * k} key Space\n{80 + 40 * k} hold {rng.choice(['Left', 'Right', 'Up', 'Down'])} 30\n" for k in range(200)))
    for i in range(rounds):
        p = subprocess.Popen([os.path.join(game, "vellmora"), "--headless", "--data-dir", data, "--input-script", script],
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        try:
            time.sleep(rng.uniform(0.3, 2.5))
        finally:
            p.send_signal(signal.SIGKILL)
            p.wait()
        outcome, err, _ = run(game, ["--headless", "--frames", "2", "--data-dir", data])
        damaged = any(".damaged" in n for n in os.listdir(data))
        leftovers = [n for n in os.listdir(data) if n.endswith(".tmp")]
        tally.add("kill -9 during play", f"next start {outcome}, {'a damaged file' if damaged else 'every save sound'}, {len(leftovers)} temp files left")


def command_lines(game, tally, work):
    big = os.path.join(work, "big.txt")
    with open(big, "wb") as f:
        f.truncate(1_200_000_000)
    long_line = os.path.join(work, "long.txt")
    open(long_line, "w").write("10 key " + "A" * 10_000_000)
    escapes = os.path.join(work, "esc.txt")
    open(escapes, "w").write("10 \x1b[2J\x1b]0;owned\x07 Space\n")
    fifo = os.path.join(work, "script.fifo")
    os.mkfifo(fifo)
    d = os.path.join(work, "cli-data")
    cases = [
        ["--data-dir", ""], ["--lang", ""], ["--input-script", ""], ["--record-audio", ""], ["--frames", "-1"],
        ["--frames", "99999999999999"], ["--frames", "abc"], ["--lang", "\x1b[31mxx"], ["--bogus"], ["--headless", "extra"],
        ["--headless", "--frames", "5", "--data-dir", d, "--input-script", "/dev/zero"],
        ["--headless", "--frames", "5", "--data-dir", d, "--input-script", big],
        ["--headless", "--frames", "5", "--data-dir", d, "--input-script", long_line],
        ["--headless", "--frames", "5", "--data-dir", d, "--input-script", escapes],
        ["--headless", "--frames", "5", "--data-dir", d, "--input-script", fifo],
        ["--headless", "--frames", "5", "--data-dir", d, "--input-script", "/nonexistent"],
        ["--headless", "--frames", "60", "--data-dir", d, "--record-audio", "/dev/full"],
        ["--headless", "--frames", "60", "--data-dir", d, "--record-audio", "/proc/version"],
        ["--headless", "--frames", "5", "--data-dir", "/proc/version"],
        ["--headless", "--frames", "5", "--data-dir", "/dev/null"],
        ["--screenshot-at", "x"], ["--preview", "\x1b[2Jnope"], ["--bench-out", "x"],
    ]
    for args in cases:
        outcome, err, seconds = run(game, args, timeout=60)
        clean = len(err) < 4000 and b"\x1b" not in err
        tally.add("command lines and scripts", outcome + ("" if clean else ", raw or long error text"))
        shown = [a if len(a) < 40 else a[:37] + "..." for a in args]
        print(f"  {' '.join(repr(a) for a in shown)} -> {outcome} in {seconds:.1f} s, {len(err)} bytes on stderr")
        if outcome in ("crash", "hang") or not clean:
            print(f"  {args[:6]!r}: {outcome}: {err[:200]!r}", file=sys.stderr)


def environments(game, tally, work):
    base = dict(os.environ)
    cases = {
        "HOME missing dir": {"HOME": os.path.join(work, "no", "such", "home")},
        "HOME relative": {"HOME": "relative"},
        "HOME empty": {"HOME": ""},
        "XDG relative": {"XDG_DATA_HOME": "rel", "XDG_STATE_HOME": "rel"},
        "stdout full": None,
        "both outputs full": None,
    }
    for name, extra in cases.items():
        env = dict(base)
        for k in ("XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME"):
            env.pop(k, None)
        env["HOME"] = os.path.join(work, "home")
        if extra:
            env.update(extra)
        cwd = os.path.join(work, "cwd")
        os.makedirs(cwd, exist_ok=True)
        if extra is None:
            out = open("/dev/full", "wb")
            err = open("/dev/full", "wb") if name == "both outputs full" else subprocess.PIPE
            p = subprocess.run([os.path.join(game, "vellmora"), "--headless", "--frames", "30", "--data-dir", os.path.join(work, "env-data")],
                               stdout=out, stderr=err, timeout=60)
            tally.add("broken environment", f"{name}: exit {p.returncode}")
            continue
        outcome, e, _ = run(game, ["--headless", "--frames", "5"], env=env, cwd=cwd)
        relative = os.path.exists(os.path.join(cwd, ".local"))
        tally.add("broken environment", f"{name}: {outcome}{', saves relative to the working directory' if relative else ''}")


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    parser = argparse.ArgumentParser()
    parser.add_argument("--game", default=os.path.join(here, "..", "src", "Vellmora.Desktop", "bin", "Release", "net10.0"))
    parser.add_argument("--rounds", type=int, default=20)
    parser.add_argument("--seed", type=int, default=17)
    args = parser.parse_args()
    rng = random.Random(args.seed)
    tally = Tally()
    work = tempfile.mkdtemp(prefix="vellmora-attack-")
    try:
        damaged_packages(args.game, tally, args.rounds, rng, work)
        damaged_saves(args.game, tally, args.rounds, rng, work)
        kills(args.game, tally, args.rounds, rng, work)
        command_lines(args.game, tally, work)
        environments(args.game, tally, work)
    finally:
        shutil.rmtree(work, ignore_errors=True)
    tally.report()


if __name__ == "__main__":
    main()
