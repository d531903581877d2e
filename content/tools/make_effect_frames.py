#!/usr/bin/env python3
"""Writes the frames of the lighthouse screen's effects, content/art/Sprite/Lighthouse/*.svg.

  sea_ripple_0..3   rings spreading on the water while one far sound plays ("seaSoundNormal")
  sea_harmony_0..3  warm golden rings and sparkles while the sounds play together ("seaSoundHarmony")
  ling_wave_0..2    sound waves rising from a stuff on the tower when it rings ("ling")

Each frame is its own SVG; the animations step through them in number order. Deterministic.

Usage: python3 content/tools/make_effect_frames.py [output_dir]
"""

import os
import sys

RIPPLE_W, RIPPLE_H = 320, 128
WAVE = 128


def ripple(frame, harmony):
    colour = "#ffe6a8" if harmony else "#e6faf6"
    inner = "#ffd58a" if harmony else "#bfe6ef"
    lines = [
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{RIPPLE_W}" height="{RIPPLE_H}" viewBox="0 0 {RIPPLE_W} {RIPPLE_H}">',
        f'  <!-- {"Harmony" if harmony else "Sea sound"} rings on the water, frame {frame} of 4 -->',
    ]
    cx, cy = RIPPLE_W / 2, RIPPLE_H / 2
    for ring in range(3):
        grow = (frame + ring * 4 / 3) % 4 / 4.0
        rx = 24 + grow * 130
        ry = rx * 0.36
        opacity = round(0.95 * (1 - grow) ** 0.8, 3)
        width = round(7 - grow * 3, 2)
        lines.append(
            f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx:.1f}" ry="{ry:.1f}" fill="none" stroke="{colour}" '
            f'stroke-opacity="{opacity}" stroke-width="{width}"/>')
        if harmony:
            lines.append(
                f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx * 0.86:.1f}" ry="{ry * 0.86:.1f}" fill="none" stroke="{inner}" '
                f'stroke-opacity="{round(opacity * 0.7, 3)}" stroke-width="3"/>')
    if harmony:
        for index, (x, y) in enumerate([(70, 30), (250, 40), (110, 100), (220, 96), (160, 18)]):
            if (index + frame) % 2 == 0:
                s = 7 if index % 2 == 0 else 5
                lines.append(
                    f'  <path d="M {x} {y - s * 2} L {x + s * 0.5} {y - s * 0.5} L {x + s * 2} {y} L {x + s * 0.5} {y + s * 0.5} '
                    f'L {x} {y + s * 2} L {x - s * 0.5} {y + s * 0.5} L {x - s * 2} {y} L {x - s * 0.5} {y - s * 0.5} Z" fill="#fff6d8"/>')
    lines.append(f'  <ellipse cx="{cx}" cy="{cy}" rx="16" ry="6" fill="{inner}" fill-opacity="0.6"/>')
    lines.append("</svg>")
    return "\n".join(lines) + "\n"


def ling(frame):
    lines = [
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{WAVE}" height="{WAVE}" viewBox="0 0 {WAVE} {WAVE}">',
        f'  <!-- Sound waves rising from a ringing stuff, frame {frame} of 3 -->',
    ]
    for arc in range(3):
        grow = (frame + arc) / 3.0 % 1.0
        r = 22 + grow * 36
        opacity = round(1 - grow * 0.8, 3)
        for side in (-1, 1):
            x0 = 64 + side * r * 0.5
            x1 = 64 + side * r
            lines.append(
                f'  <path d="M {x0:.1f} {64 - r * 0.85:.1f} Q {x1 + side * 6:.1f} 64 {x0:.1f} {64 + r * 0.85:.1f}" fill="none" '
                f'stroke="#ffd58a" stroke-opacity="{opacity}" stroke-width="6" stroke-linecap="round"/>')
    lines.append('  <circle cx="64" cy="64" r="10" fill="#fff6d8" fill-opacity="0.8"/>')
    lines.append("</svg>")
    return "\n".join(lines) + "\n"


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "art", "Sprite", "Lighthouse")
    os.makedirs(out, exist_ok=True)
    files = {}
    for frame in range(4):
        files[f"sea_ripple_{frame}.svg"] = ripple(frame, False)
        files[f"sea_harmony_{frame}.svg"] = ripple(frame, True)
    for frame in range(3):
        files[f"ling_wave_{frame}.svg"] = ling(frame)
    for name, text in sorted(files.items()):
        with open(os.path.join(out, name), "w", encoding="utf-8", newline="\n") as handle:
            handle.write(text)
    print(f"{len(files)} files in {os.path.normpath(out)}")


if __name__ == "__main__":
    main()
