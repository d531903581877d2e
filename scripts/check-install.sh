#!/usr/bin/env bash
# Checks ./install.sh end to end in a temporary prefix: the desktop entry is valid; the installed launcher
# runs headless with no dotnet on PATH and a fontconfig that knows no fonts; in a window on a virtual
# screen, in Japanese and in Korean, the title's menu shows text, and the window has the game's icon;
# the uninstall leaves nothing behind.
# Prints one line per check and "install check: passed" or "install check: FAILED" last.
# VELLMORA_INSTALL_SHOTS=DIR keeps the window screenshots there, to look at.
set -uo pipefail
cd "$(dirname "$0")/.."

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
prefix="$work/prefix"
failures=0

check() {
    local name="$1"
    shift
    if "$@" >"$work/last.log" 2>&1; then
        echo "install check: ok: $name"
        grep -h 'of the button\|_NET_WM_ICON' "$work/last.log" | sed 's/^/    /' || true
    else
        echo "install check: FAILED: $name"
        sed 's/^/    /' "$work/last.log" | tail -20
        failures=$((failures + 1))
    fi
}

# A PATH without dotnet (nor anything else), and a fontconfig that finds no font.
mkdir -p "$work/no-tools" "$work/home"
cat >"$work/no-fonts.conf" <<'EOF'
<?xml version="1.0"?>
<!DOCTYPE fontconfig SYSTEM "fonts.dtd">
<fontconfig></fontconfig>
EOF
bare_variables=("HOME=$work/home" "PATH=$work/no-tools" "FONTCONFIG_FILE=$work/no-fonts.conf" "ALSOFT_DRIVERS=null" "LIBGL_ALWAYS_SOFTWARE=1")
bare=(env -i "${bare_variables[@]}")

installed_ok() {
    [[ -x "$prefix/bin/vellmora" && -x "$prefix/lib/vellmora/vellmora" && -f "$prefix/lib/vellmora/vellmora.pak" \
        && -f "$prefix/lib/vellmora/LICENSES" && -f "$prefix/lib/vellmora/alsoft.conf" && -f "$prefix/share/icons/hicolor/256x256/apps/vellmora.png" ]] \
        && ! ls "$prefix/lib/vellmora" | grep -q '^runtimes$'
}

headless_run() {
    local output
    output=$("${bare[@]}" "$prefix/bin/vellmora" --headless --frames 120 --data-dir "$work/data-headless" 2>&1) || { echo "$output"; return 1; }
    ! grep -q '\[error\]' <<<"$output" || { echo "$output"; return 1; }
}

# The title's first menu button, as a share of the picture: its text is dark on a light face.
window_text() {
    local language="$1"
    local shot="$work/title-$language.png"
    # xvfb-run names its display in the environment; the game gets that and nothing else of ours.
    xvfb-run -a -s "-screen 0 1280x1024x24" /bin/sh -c 'exec env -i "DISPLAY=$DISPLAY" "XAUTHORITY=$XAUTHORITY" "$@"' sh \
        "${bare_variables[@]}" "$prefix/bin/vellmora" --lang "$language" --windowed --fixed-step --frames 260 \
        --screenshot-at "240=$shot" --data-dir "$work/data-$language" || return 1
    [[ -z "${VELLMORA_INSTALL_SHOTS:-}" ]] || cp "$shot" "$VELLMORA_INSTALL_SHOTS/"
    /usr/bin/python3 - "$shot" <<'EOF'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
width, height, depth, kind = struct.unpack(">IIBB", data[16:26])
assert depth == 8 and kind in (2, 6), f"unexpected PNG kind {depth}/{kind}"
channels = 3 if kind == 2 else 4
chunks, at = b"", 8
while at < len(data):
    length, name = struct.unpack(">I4s", data[at:at + 8])
    if name == b"IDAT":
        chunks += data[at + 8:at + 8 + length]
    at += 12 + length
raw = zlib.decompress(chunks)
stride = width * channels
rows, previous = [], bytearray(stride)
for y in range(height):
    line = raw[y * (stride + 1):(y + 1) * (stride + 1)]
    kind_of_filter, row = line[0], bytearray(line[1:])
    for x in range(stride):
        left = row[x - channels] if x >= channels else 0
        up = previous[x]
        corner = previous[x - channels] if x >= channels else 0
        if kind_of_filter == 1: row[x] = (row[x] + left) & 255
        elif kind_of_filter == 2: row[x] = (row[x] + up) & 255
        elif kind_of_filter == 3: row[x] = (row[x] + (left + up) // 2) & 255
        elif kind_of_filter == 4:
            p = left + up - corner
            pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
            row[x] = (row[x] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
    rows.append(row)
    previous = row
# Inside the first button: x 38 % to 62 %, y 50.5 % to 54.5 % of the picture.
dark = total = 0
for y in range(int(height * 0.505), int(height * 0.545)):
    for x in range(int(width * 0.38), int(width * 0.62)):
        r, g, b = rows[y][x * channels:x * channels + 3]
        total += 1
        dark += (r * 299 + g * 587 + b * 114) // 1000 < 120
share = dark / max(total, 1)
print(f"{sys.argv[1]}: {width} x {height}, {share:.1%} of the button's face is text")
sys.exit(0 if share > 0.02 else 1)
EOF
}

# The window's icon is the game's own (the package's 512 x 512 picture; MonoGame's default is smaller),
# read off the window while it runs: up to a minute for it to appear.
window_icon() {
    xvfb-run -a -s "-screen 0 1280x1024x24" /bin/sh -c '
        env -i "DISPLAY=$DISPLAY" "XAUTHORITY=$XAUTHORITY" "$@" >/dev/null 2>&1 &
        game=$!
        icon=""
        for attempt in $(seq 120); do
            icon=$(xprop -name Vellmora -notype -f _NET_WM_ICON 32c "=\$0 \$1\n" _NET_WM_ICON 2>/dev/null)
            case "$icon" in _NET_WM_ICON=[0-9]*) break ;; esac
            sleep 0.5
        done
        class=$(xprop -name Vellmora -notype WM_CLASS 2>/dev/null)
        wait "$game"
        echo "$icon; $class"
        [ "$icon" = "_NET_WM_ICON=512 512" ] && [ "$class" = "WM_CLASS = \"vellmora\", \"vellmora\"" ]
    ' sh "${bare_variables[@]}" "$prefix/bin/vellmora" --windowed --fixed-step --frames 900 --data-dir "$work/data-icon"
}

uninstalled_clean() {
    ./install.sh --uninstall --prefix "$prefix" && [[ -z "$(find "$prefix" -mindepth 1 2>/dev/null)" ]]
}

unwritable_refused() {
    : >"$work/a-file"
    local output
    if output=$(./install.sh --prefix "$work/a-file/prefix" 2>&1); then
        return 1
    fi
    [[ $(wc -l <<<"$output") -eq 1 && "$output" == *"$work/a-file"* && ! -e "$work/a-file/prefix" ]] || { echo "$output"; return 1; }
}

check "install into a temporary prefix" ./install.sh --prefix "$prefix"
check "the installed files are in place (one platform's natives only)" installed_ok
check "the desktop entry is valid" desktop-file-validate "$prefix/share/applications/vellmora.desktop"
check "the launcher runs headless without dotnet and without system fonts" headless_run
check "a window in Japanese shows the title's text" window_text ja
check "a window in Korean shows the title's text" window_text ko
check "the window has the game's icon and the desktop entry's class" window_icon
check "an unwritable prefix is refused in one line" unwritable_refused
check "the uninstall removes everything it installed" uninstalled_clean

if [[ $failures -eq 0 ]]; then
    echo "install check: passed"
else
    echo "install check: FAILED ($failures)"
    exit 1
fi
