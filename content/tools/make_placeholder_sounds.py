#!/usr/bin/env python3
"""Writes the placeholder sound clips under content/assets/Sound/.

Every effect clip the game names (Sound/SE/) and the two music loops (Sound/BGM/): short, soft and
clearly different from each other, so that a player can tell in the running game which sound fired.
They stand in until the real synthesiser replaces them.

Format: RIFF WAVE, 48 kHz, 16-bit, mono. Peaks are normalised (effects to -6 dBFS, music to
-9 dBFS), so no clip comes near -1 dBFS. Effects fade in and out so they start and end without a
click; the two music clips are built on a circular buffer so their end runs straight into their
start when looped. Deterministic: a fixed pseudo-random generator and no clock, so every run
writes the same bytes.

Usage: python3 content/tools/make_placeholder_sounds.py [assets-directory]
"""

import math
import os
import struct
import sys
import wave

RATE = 48000
EFFECT_PEAK_DB = -6.0
MUSIC_PEAK_DB = -9.0
EDGE_FADE = 0.004  # seconds of fade at both ends of an effect
TAU = 2.0 * math.pi


class Noise:
    """A small xorshift generator: white noise from -1 to 1, the same on every run."""

    def __init__(self, seed):
        self.state = (seed * 2654435761) & 0xFFFFFFFF or 1

    def next(self):
        x = self.state
        x ^= (x << 13) & 0xFFFFFFFF
        x ^= x >> 17
        x ^= (x << 5) & 0xFFFFFFFF
        self.state = x
        return x / 2147483648.0 - 1.0


def frames(seconds):
    return int(round(seconds * RATE))


def silence(seconds):
    return [0.0] * frames(seconds)


def mix_into(target, source, start_seconds=0.0, gain=1.0, wrap=False):
    """Adds source into target at a start time; with wrap the overhang continues at the start."""
    offset = frames(start_seconds)
    length = len(target)
    for i, value in enumerate(source):
        j = offset + i
        if wrap:
            j %= length
        elif j >= length:
            break
        target[j] += value * gain
    return target


def decay(t, rate):
    return math.exp(-rate * t)


def tone(seconds, frequency, envelope, partials=((1.0, 1.0),)):
    """A sum of sine partials (multiple, weight) whose frequency may follow time: frequency(t)."""
    count = frames(seconds)
    out = [0.0] * count
    phase = 0.0
    for i in range(count):
        t = i / RATE
        f = frequency(t) if callable(frequency) else frequency
        value = 0.0
        for multiple, weight in partials:
            value += weight * math.sin(phase * multiple)
        out[i] = value * envelope(t)
        phase += TAU * f / RATE
    return out


def filtered_noise(seconds, seed, cutoff, envelope, high_pass=0.0):
    """White noise through a one-pole low-pass whose cutoff may follow time, then an optional high-pass."""
    source = Noise(seed)
    fixed = None if callable(cutoff) else one_pole(cutoff)
    high = one_pole(high_pass) if high_pass > 0 else None
    count = frames(seconds)
    out = [0.0] * count
    lowered = 0.0
    baseline = 0.0
    for i in range(count):
        t = i / RATE
        coefficient = fixed if fixed is not None else one_pole(cutoff(t))
        lowered += coefficient * (source.next() - lowered)
        value = lowered
        if high is not None:
            baseline += high * (value - baseline)
            value -= baseline
        out[i] = value * envelope(t)
    return out


def one_pole(cutoff):
    """The smoothing coefficient of a one-pole low-pass at a cutoff in hertz."""
    return 1.0 - math.exp(-TAU * cutoff / RATE)


def normalise(samples, peak_db):
    peak = max(abs(s) for s in samples) or 1.0
    target = 10.0 ** (peak_db / 20.0)
    return [s * target / peak for s in samples]


def edge_fade(samples):
    n = min(frames(EDGE_FADE), len(samples) // 2)
    for i in range(n):
        w = i / n
        samples[i] *= w
        samples[-1 - i] *= w
    return samples


def effect(samples):
    return edge_fade(normalise(samples, EFFECT_PEAK_DB))


def note(name):
    """Equal-tempered frequency of a note name such as "A4" or "C#5"."""
    steps = {"C": -9, "C#": -8, "D": -7, "D#": -6, "E": -5, "F": -4, "F#": -3, "G": -2, "G#": -1,
             "A": 0, "A#": 1, "B": 2}
    return 440.0 * 2.0 ** ((steps[name[:-1]] + 12 * (int(name[-1]) - 4)) / 12.0)


BELL = ((1.0, 1.0), (2.0, 0.35), (3.0, 0.12))
SOFT = ((1.0, 1.0), (2.0, 0.15))


def bell(seconds, frequency, rate=6.0):
    return tone(seconds, frequency, lambda t: min(1.0, t / 0.006) * decay(t, rate), BELL)


# --- effects -------------------------------------------------------------------------------------

def dialog_next():
    return tone(0.12, lambda t: 880 + 600 * t, lambda t: min(1.0, t / 0.004) * decay(t, 30), SOFT)


def choice_cancel():
    out = silence(0.2)
    mix_into(out, bell(0.09, note("E5"), 25))
    mix_into(out, bell(0.11, note("A4"), 25), 0.08)
    return out


def choice_change():
    return tone(0.05, 1320, lambda t: decay(t, 90), SOFT)


def cant():
    out = silence(0.26)
    buzz = ((1.0, 1.0), (3.0, 0.3), (5.0, 0.12))
    for start in (0.0, 0.13):
        mix_into(out, tone(0.1, 196, lambda t: min(1.0, t / 0.005) * (1 - t / 0.1) * decay(t, 15), buzz), start)
    return out


def coincoin():
    out = silence(0.32)
    mix_into(out, bell(0.08, note("B5"), 18))
    mix_into(out, bell(0.26, note("E6"), 9), 0.07)
    return out


def drug():
    return filtered_noise(0.22, 5, lambda t: 600 + 9000 * t, lambda t: math.sin(math.pi * t / 0.22) ** 2)


def drop():
    return tone(0.22, lambda t: 620 * decay(t, 6), lambda t: min(1.0, t / 0.004) * decay(t, 14), SOFT)


def lvup():
    out = silence(0.55)
    for i, name in enumerate(("C5", "E5", "G5", "C6")):
        mix_into(out, bell(0.55 - i * 0.09, note(name), 7), i * 0.09)
    return out


def scout_reset():
    out = silence(0.36)
    for i, start in enumerate((0.0, 0.11, 0.22)):
        burst = filtered_noise(0.12, 11 + i, 3000 + 1500 * i, lambda t: math.sin(math.pi * t / 0.12) ** 2, 400)
        mix_into(out, burst, start)
    return out


def walk():
    out = tone(0.09, lambda t: 120 - 300 * t, lambda t: min(1.0, t / 0.003) * decay(t, 45))
    mix_into(out, filtered_noise(0.02, 21, 2500, lambda t: decay(t, 200)), 0.0, 0.4)
    return out


def walk_sand():
    return filtered_noise(0.13, 23, 1800, lambda t: min(1.0, t / 0.01) * decay(t, 28), 150)


def walk_water():
    out = filtered_noise(0.17, 29, 1200, lambda t: min(1.0, t / 0.008) * decay(t, 20), 300)
    bubble = tone(0.12, lambda t: 500 + 900 * t, lambda t: math.sin(math.pi * t / 0.12) * decay(t, 10))
    return mix_into(out, bubble, 0.03, 0.5)


def walk_woodfloor():
    knock = ((1.0, 1.0), (2.7, 0.45), (5.4, 0.15))
    return tone(0.1, 310, lambda t: min(1.0, t / 0.002) * decay(t, 55), knock)


def change_area():
    length = 0.6
    swell = filtered_noise(length, 31, lambda t: 400 + 3000 * math.sin(math.pi * t / length),
                           lambda t: math.sin(math.pi * t / length) ** 2, 100)
    glide = tone(length, lambda t: 300 + 500 * t / length, lambda t: 0.3 * math.sin(math.pi * t / length) ** 2, SOFT)
    return mix_into(swell, glide)


def stuff_take():
    out = tone(0.26, lambda t: 500 * 2.0 ** (t / 0.12), lambda t: min(1.0, t / 0.01) * decay(t, 16), SOFT)
    return mix_into(out, bell(0.18, note("A6"), 14), 0.08, 0.5)


def melody(seconds, notes, rate, chord):
    out = silence(seconds)
    for start, name, length in notes:
        mix_into(out, bell(length, note(name), rate), start)
    for name in chord:
        pad = tone(seconds, note(name), lambda t: 0.12 * min(1.0, t / 0.2) * (1 - t / seconds), SOFT)
        mix_into(out, pad)
    return out


def jingle_26():
    notes = [(0.0, "G4", 0.5), (0.2, "A4", 0.5), (0.4, "B4", 0.5), (0.6, "D5", 1.0)]
    return melody(1.6, notes, 3.5, ("G3", "D4"))


def maintheme_27():
    notes = [(0.0, "E5", 0.6), (0.3, "D5", 0.6), (0.6, "C5", 0.6), (0.9, "D5", 0.6),
             (1.2, "E5", 0.5), (1.45, "G5", 1.0), (1.8, "C6", 0.7)]
    return melody(2.5, notes, 2.5, ("C4", "G4", "E4"))


def character():
    # One soft blip with a short gap: looped while text types, it ticks about seven times a second.
    out = silence(0.15)
    blip = ((1.0, 1.0), (3.0, 0.2))
    return mix_into(out, tone(0.06, 520, lambda t: math.sin(math.pi * t / 0.06) ** 2, blip))


# --- music ---------------------------------------------------------------------------------------

def ocean_25():
    """Waves on a shore: low-passed noise swelling with slow periods that divide the loop length."""
    length = 8.0
    count = frames(length)
    source = Noise(41)
    noise = [source.next() for _ in range(count)]
    # Two passes for a rounder rumble; the foam is the brighter part that rises as each wave breaks.
    body = circular_low_pass(circular_low_pass(noise, 450), 450)
    hiss = circular_low_pass(noise[::-1], 1800)
    out = [0.0] * count
    for i in range(count):
        t = i / count
        swell = 0.55 + 0.3 * math.sin(TAU * t) + 0.15 * math.sin(TAU * 3 * t + 1.0)
        foam = max(0.0, math.sin(TAU * 2 * t - 0.6)) ** 3
        out[i] = body[i] * swell + 0.35 * (hiss[i] - body[i]) * foam
    return normalise(out, MUSIC_PEAK_DB)


def circular_low_pass(samples, cutoff):
    """A one-pole low-pass that runs over the buffer twice, so its state at the end meets the start."""
    coefficient = one_pole(cutoff)
    state = 0.0
    for value in samples:
        state += coefficient * (value - state)
    out = [0.0] * len(samples)
    for i, value in enumerate(samples):
        state += coefficient * (value - state)
        out[i] = state
    return out


def title_28():
    """Four soft pad chords of two seconds each, with a slow bell line; releases wrap into the start."""
    length = 8.0
    out = silence(length)
    chords = [("C4", "E4", "G4"), ("A3", "C4", "E4"), ("F3", "A3", "C4"), ("G3", "B3", "D4")]
    for index, chord in enumerate(chords):
        for name in chord:
            pad = tone(2.8, note(name), lambda t: math.sin(math.pi * t / 2.8) ** 2, SOFT)
            mix_into(out, pad, index * 2.0, 0.25, wrap=True)
    line = ["G5", "E5", "E5", "C5", "C5", "A4", "B4", "D5"]
    for index, name in enumerate(line):
        mix_into(out, bell(1.6, note(name), 2.5), index * 1.0 + 0.05, 0.18, wrap=True)
    return normalise(out, MUSIC_PEAK_DB)


EFFECTS = {
    "dialog_next": dialog_next,
    "choice_cancel": choice_cancel,
    "choice_change": choice_change,
    "cant": cant,
    "coincoin": coincoin,
    "drug": drug,
    "drop": drop,
    "lvup": lvup,
    "scout_reset": scout_reset,
    "walk": walk,
    "walk_sand": walk_sand,
    "walk_water": walk_water,
    "walk_woodfloor": walk_woodfloor,
    "change_area": change_area,
    "stuff_take": stuff_take,
    "26_jingle": jingle_26,
    "27_maintheme": maintheme_27,
    "character": character,
}

MUSIC = {
    "25_ocean": ocean_25,
    "28_title": title_28,
}


def write_wav(path, samples):
    data = bytearray()
    for s in samples:
        data += struct.pack("<h", max(-32767, min(32767, int(round(s * 32767.0)))))
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(bytes(data))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    assets = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "assets")
    for folder, clips, finish in (("SE", EFFECTS, effect), ("BGM", MUSIC, lambda s: s)):
        directory = os.path.join(assets, "Sound", folder)
        os.makedirs(directory, exist_ok=True)
        for name, build in clips.items():
            path = os.path.join(directory, name + ".wav")
            write_wav(path, finish(build()))
            print(os.path.relpath(path, assets))


if __name__ == "__main__":
    main()
