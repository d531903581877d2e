#!/usr/bin/env python3
"""Writes the gallery's rough-design pictures,
content/art/vmor_musics_and_artworks/artworks/rough_design/rough_design_<n>_<subject>.svg.

Pencil-like concept sketches, 640 x 1136 design px: grey strokes on paper colour. Every stroke is
drawn two or three times with a little seeded jitter, shading is hatched inside clip paths, and
faint construction lines sit underneath, so the pages look drawn by hand. Deterministic: a fixed
seed per picture gives the same files on every run.

Usage: python3 content/tools/make_rough_designs.py [output_dir]
"""

import math
import os
import sys

W, H = 640, 1136
PAPER = "#f3eee2"
LEAD = "#4a4a4a"


class Random:
    """A small linear congruential generator: the same numbers everywhere, unlike the platform's."""

    def __init__(self, seed):
        self.state = seed & 0xFFFFFFFF

    def next(self):
        self.state = (self.state * 1664525 + 1013904223) & 0xFFFFFFFF
        return self.state / 4294967296.0

    def jitter(self, amount):
        return (self.next() * 2 - 1) * amount


class Sketch:
    def __init__(self, seed, comment):
        self.random = Random(seed)
        self.comment = comment
        self.parts = []
        self.clips = []

    def stroke(self, d, width=2.0, opacity=0.7):
        self.parts.append(
            f'  <path d="{d}" fill="none" stroke="{LEAD}" stroke-width="{width:.2f}" '
            f'stroke-opacity="{opacity:.2f}" stroke-linecap="round" stroke-linejoin="round"/>')

    def line(self, x1, y1, x2, y2, passes=2, width=2.0, opacity=0.7, wobble=1.6):
        for _ in range(passes):
            j = self.random.jitter
            mx = (x1 + x2) / 2 + j(wobble * 2)
            my = (y1 + y2) / 2 + j(wobble * 2)
            self.stroke(f"M {x1 + j(wobble):.1f} {y1 + j(wobble):.1f} Q {mx:.1f} {my:.1f} {x2 + j(wobble):.1f} {y2 + j(wobble):.1f}",
                        width + j(0.4), opacity + j(0.1))

    def poly(self, points, closed=False, **style):
        pairs = list(zip(points, points[1:] + (points[:1] if closed else [])))
        for (x1, y1), (x2, y2) in pairs:
            self.line(x1, y1, x2, y2, **style)

    def ellipse(self, cx, cy, rx, ry, passes=2, width=2.0, opacity=0.7, start=0.0, sweep=360.0):
        for _ in range(passes):
            j = self.random.jitter
            steps = max(12, int(abs(sweep) / 15))
            offset = j(12)
            points = []
            for step in range(steps + 1):
                a = math.radians(start + offset + sweep * step / steps)
                points.append((cx + (rx + j(1.5)) * math.cos(a), cy + (ry + j(1.5)) * math.sin(a)))
            d = f"M {points[0][0]:.1f} {points[0][1]:.1f} " + " ".join(f"L {x:.1f} {y:.1f}" for x, y in points[1:])
            self.stroke(d, width + j(0.3), opacity + j(0.1))

    def curve(self, points, passes=2, width=2.0, opacity=0.7):
        """A smooth pencil line through the points (quadratic pieces between midpoints)."""
        for _ in range(passes):
            j = self.random.jitter
            pts = [(x + j(1.5), y + j(1.5)) for x, y in points]
            d = f"M {pts[0][0]:.1f} {pts[0][1]:.1f}"
            for (x1, y1), (x2, y2) in zip(pts[1:-1], pts[2:]):
                d += f" Q {x1:.1f} {y1:.1f} {(x1 + x2) / 2:.1f} {(y1 + y2) / 2:.1f}"
            d += f" L {pts[-1][0]:.1f} {pts[-1][1]:.1f}"
            self.stroke(d, width + j(0.3), opacity + j(0.1))

    def hatch(self, shape, x, y, w, h, spacing=9, angle=45, opacity=0.35):
        """Diagonal hatching across a box, kept inside a clip shape (any SVG shape element)."""
        clip = f"hatch{len(self.clips)}"
        self.clips.append(f'    <clipPath id="{clip}">{shape}</clipPath>')
        lines = []
        a = math.radians(angle)
        reach = w + h
        steps = int(reach * 2 / spacing)
        for step in range(steps):
            t = -reach + step * spacing
            x1 = x + w / 2 + t * math.cos(a + math.pi / 2) - reach * math.cos(a)
            y1 = y + h / 2 + t * math.sin(a + math.pi / 2) - reach * math.sin(a)
            x2 = x1 + 2 * reach * math.cos(a)
            y2 = y1 + 2 * reach * math.sin(a)
            lines.append(f"M {x1:.1f} {y1:.1f} L {x2 + self.random.jitter(3):.1f} {y2 + self.random.jitter(3):.1f}")
        self.parts.append(
            f'  <g clip-path="url(#{clip})"><path d="{" ".join(lines)}" fill="none" stroke="{LEAD}" '
            f'stroke-width="1.6" stroke-opacity="{opacity:.2f}" stroke-linecap="round"/></g>')

    def guide(self, x1, y1, x2, y2):
        """A faint construction line."""
        self.line(x1, y1, x2, y2, passes=1, width=1.5, opacity=0.18, wobble=0.6)

    def scribble(self, x, y, length, rows=1):
        """Wavy lines standing in for hand-written notes."""
        for row in range(rows):
            points = []
            steps = int(length / 7)
            for step in range(steps + 1):
                points.append((x + step * 7, y + row * 16 + (3 if step % 2 else -3) + self.random.jitter(1.5)))
            self.curve(points, passes=1, width=1.6, opacity=0.45)

    def arrow(self, x1, y1, x2, y2):
        self.line(x1, y1, x2, y2, passes=1, width=1.8, opacity=0.5)
        a = math.atan2(y2 - y1, x2 - x1)
        for side in (-1, 1):
            self.line(x2, y2, x2 - 12 * math.cos(a + side * 0.5), y2 - 12 * math.sin(a + side * 0.5), passes=1, width=1.8, opacity=0.5)

    def svg(self):
        return "\n".join([
            f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">',
            f"  <!-- {self.comment} -->",
            "  <defs>",
            '    <radialGradient id="paper" cx="0.5" cy="0.45" r="0.75">',
            f'      <stop offset="0" stop-color="{PAPER}"/>',
            '      <stop offset="1" stop-color="#e2dac8"/>',
            "    </radialGradient>",
            *self.clips,
            "  </defs>",
            f'  <rect width="{W}" height="{H}" fill="url(#paper)"/>',
            *self.parts,
            "</svg>",
            "",
        ])


def lighthouse(s, cx, base, height, width=1.0, detail=True):
    top = base - height
    half_base, half_top = 0.17 * height * width, 0.11 * height * width
    s.poly([(cx - half_base, base), (cx - half_top, top), (cx + half_top, top), (cx + half_base, base)], width=2.4)
    band_y1, band_y2 = base - height * 0.62, base - height * 0.52

    def half(y):
        return half_base + (half_top - half_base) * (base - y) / height

    s.line(cx - half(band_y1), band_y1, cx + half(band_y1), band_y1)
    s.line(cx - half(band_y2), band_y2, cx + half(band_y2), band_y2)
    s.hatch(f'<path d="M {cx - half(band_y1):.1f} {band_y1:.1f} L {cx + half(band_y1):.1f} {band_y1:.1f} '
            f'L {cx + half(band_y2):.1f} {band_y2:.1f} L {cx - half(band_y2):.1f} {band_y2:.1f} Z"/>',
            cx - half_base, band_y1, half_base * 2, band_y2 - band_y1, spacing=6)
    s.hatch(f'<path d="M {cx + half_top * 0.3:.1f} {top:.1f} L {cx + half_top:.1f} {top:.1f} L {cx + half_base:.1f} {base:.1f} '
            f'L {cx + half_base * 0.4:.1f} {base:.1f} Z"/>', cx, top, half_base, height, spacing=11, angle=70, opacity=0.22)
    lantern = height * 0.12
    s.poly([(cx - half_top * 1.25, top), (cx + half_top * 1.25, top)], width=2.6)
    s.poly([(cx - half_top * 0.8, top), (cx - half_top * 0.8, top - lantern), (cx + half_top * 0.8, top - lantern), (cx + half_top * 0.8, top)], width=2.2)
    s.ellipse(cx, top - lantern, half_top * 0.9, lantern * 0.5, start=180, sweep=180)
    s.line(cx, top - lantern * 1.5, cx, top - lantern * 2.1, width=2.2)
    if detail:
        s.line(cx, top - lantern, cx, top, passes=1, width=1.6, opacity=0.5)
        s.poly([(cx - 10 * width, base), (cx - 10 * width, base - 30 * width), (cx + 10 * width, base - 30 * width), (cx + 10 * width, base)], width=2.0)
        for k in (0.3, 0.75):
            y = base - height * k
            s.ellipse(cx, y, 6 * width, 9 * width, passes=1, width=1.8)


def house(s, x, y, w, h):
    roof_h = h * 0.55
    s.poly([(x, y + roof_h), (x + w * 0.2, y), (x + w * 0.8, y), (x + w, y + roof_h)], closed=True, width=2.4)
    for k in range(1, 4):
        yy = y + roof_h * k / 4
        s.line(x + w * 0.2 * (1 - k / 4), yy, x + w - w * 0.2 * (1 - k / 4), yy, passes=1, width=1.6, opacity=0.4)
    s.poly([(x + w * 0.06, y + roof_h), (x + w * 0.06, y + h), (x + w * 0.94, y + h), (x + w * 0.94, y + roof_h)], width=2.4)
    s.poly([(x + w * 0.44, y + h), (x + w * 0.44, y + h * 0.72), (x + w * 0.56, y + h * 0.72), (x + w * 0.56, y + h)], width=2.0)
    for wx in (0.16, 0.68):
        s.poly([(x + w * wx, y + h * 0.66), (x + w * wx, y + h * 0.84), (x + w * (wx + 0.16), y + h * 0.84), (x + w * (wx + 0.16), y + h * 0.66)], closed=True, width=2.0)
        s.line(x + w * (wx + 0.08), y + h * 0.66, x + w * (wx + 0.08), y + h * 0.84, passes=1, width=1.6)
    s.poly([(x + w * 0.7, y + roof_h * 0.3), (x + w * 0.7, y - h * 0.08), (x + w * 0.8, y - h * 0.08), (x + w * 0.8, y + roof_h * 0.2)], width=2.0)
    s.hatch(f'<path d="M {x:.1f} {y + roof_h:.1f} L {x + w * 0.2:.1f} {y:.1f} L {x + w * 0.8:.1f} {y:.1f} L {x + w:.1f} {y + roof_h:.1f} Z"/>',
            x, y, w, roof_h, spacing=10, angle=30, opacity=0.25)


def figure(s, cx, feet, scale, facing):
    """The walker: big head, raincoat, scarf, boots; facing 'b' (front), 'l' (left) or 't' (back)."""
    head_y = feet - 90 * scale
    s.ellipse(cx, head_y, 21 * scale, 21 * scale, width=2.2)
    coat_top, coat_hem = feet - 66 * scale, feet - 26 * scale
    half_top, half_hem = (14, 21) if facing == "l" else (18, 26)
    s.poly([(cx - half_top * scale, coat_top), (cx - half_hem * scale, coat_hem), (cx + half_hem * scale, coat_hem), (cx + half_top * scale, coat_top)], width=2.2)
    s.ellipse(cx, coat_top + 2 * scale, half_top * scale, 5 * scale, passes=1, width=2.6, start=0, sweep=180)
    arms = (-1, 1) if facing != "l" else (1,)
    for side in arms:
        s.line(cx + side * half_top * scale, coat_top + 6 * scale, cx + side * (half_top + 7) * scale, coat_top + 30 * scale, width=2.2)
        s.ellipse(cx + side * (half_top + 7) * scale, coat_top + 33 * scale, 4 * scale, 4 * scale, passes=1, width=2.0)
    legs = (-7, 7) if facing != "l" else (-4, 4)
    for dx in legs:
        s.line(cx + dx * scale, coat_hem, cx + dx * scale, feet - 4 * scale, width=2.2)
        s.ellipse(cx + dx * scale - (3 * scale if facing == "l" else 0), feet - 3 * scale, 7 * scale, 4 * scale, passes=1, width=2.2)
    if facing == "b":
        for dx in (-7, 7):
            s.ellipse(cx + dx * scale, head_y + 4 * scale, 1.8 * scale, 2.6 * scale, passes=1, width=2.4, opacity=0.8)
        s.curve([(cx - 21 * scale, head_y), (cx - 14 * scale, head_y - 18 * scale), (cx + 6 * scale, head_y - 22 * scale), (cx + 21 * scale, head_y)], width=2.2)
        s.line(cx + 8 * scale, coat_top + 6 * scale, cx + 10 * scale, coat_top + 22 * scale, width=2.2)
    elif facing == "t":
        s.hatch(f'<circle cx="{cx}" cy="{head_y}" r="{21 * scale}"/>', cx - 21 * scale, head_y - 21 * scale, 42 * scale, 42 * scale, spacing=6, opacity=0.3)
        s.line(cx - 6 * scale, coat_top + 6 * scale, cx - 8 * scale, coat_top + 26 * scale, width=2.2)
    else:
        s.ellipse(cx - 11 * scale, head_y + 4 * scale, 1.8 * scale, 2.6 * scale, passes=1, width=2.4, opacity=0.8)
        s.hatch(f'<path d="M {cx - 4 * scale:.1f} {head_y - 22 * scale:.1f} L {cx + 22 * scale:.1f} {head_y - 10 * scale:.1f} '
                f'L {cx + 14 * scale:.1f} {head_y + 18 * scale:.1f} L {cx + 6 * scale:.1f} {head_y - 4 * scale:.1f} Z"/>',
                cx - 4 * scale, head_y - 22 * scale, 26 * scale, 40 * scale, spacing=6, opacity=0.3)
        s.line(cx + 8 * scale, coat_top + 4 * scale, cx + 20 * scale, coat_top + 14 * scale, width=2.2)


def shore():
    s = Sketch(11, "Rough design: the shore from above, sea at the top, dunes and the house below, the tower on the point")
    for gy in range(100, H, 140):
        s.guide(30, gy, W - 30, gy)
    s.curve([(0, 420), (120, 380), (260, 430), (380, 400), (520, 330), (640, 300)], width=2.6)
    s.curve([(0, 450), (140, 410), (270, 460), (400, 430), (530, 360), (640, 335)], width=1.8, opacity=0.45)
    for row in range(6):
        for col in range(4):
            x = 40 + col * 150 + (row % 2) * 60
            y = 80 + row * 50
            if y < 380 - col * 20:
                s.curve([(x, y), (x + 18, y - 8), (x + 36, y)], passes=1, width=1.8, opacity=0.5)
    lighthouse(s, 540, 320, 220, width=0.8)
    s.poly([(250, 440), (262, 200), (292, 200), (304, 430)], width=2.2)
    for y in range(220, 430, 30):
        s.line(254, y, 300, y, passes=1, width=1.6, opacity=0.5)
    s.ellipse(120, 560, 70, 36)
    s.hatch('<ellipse cx="120" cy="560" rx="62" ry="30"/>', 58, 530, 124, 60, spacing=8, angle=20, opacity=0.3)
    for x, y, r in ((430, 520, 40), (480, 560, 26), (80, 700, 30)):
        s.ellipse(x, y, r, r * 0.7)
        s.hatch(f'<ellipse cx="{x}" cy="{y}" rx="{r}" ry="{r * 0.7}"/>', x - r, y - r, 2 * r, 2 * r, spacing=7, opacity=0.35)
    for x in range(60, 600, 90):
        for k in range(3):
            s.line(x + k * 8, 860, x + k * 8 - 10 + k * 10, 820, passes=1, width=1.8, opacity=0.55)
    s.curve([(0, 800), (160, 780), (320, 820), (480, 790), (640, 810)], width=2.0, opacity=0.5)
    house(s, 330, 900, 200, 150)
    s.ellipse(200, 1000, 40, 22, passes=1)
    s.arrow(200, 1000, 320, 980)
    s.scribble(60, 1060, 200, rows=2)
    s.scribble(380, 640, 160, rows=2)
    return s


def tower():
    s = Sketch(23, "Rough design: the lighthouse, front elevation with proportions, and a study of the great lens")
    s.guide(320, 60, 320, 1080)
    for y in (180, 420, 540, 1000):
        s.guide(120, y, 520, y)
    lighthouse(s, 320, 1000, 820, width=1.0)
    s.line(140, 1000, 500, 1000, width=2.6)
    s.hatch('<rect x="140" y="1000" width="360" height="40"/>', 140, 1000, 360, 40, spacing=8, angle=10, opacity=0.3)
    s.ellipse(520, 300, 70, 90)
    for k in (0.75, 0.5, 0.25):
        s.ellipse(520, 300, 70 * k, 90 * k, passes=1, width=1.6, opacity=0.5)
    s.line(450, 300, 590, 300, passes=1)
    s.arrow(470, 380, 380, 220)
    s.scribble(440, 420, 150, rows=3)
    s.scribble(60, 560, 140, rows=2)
    s.arrow(180, 600, 262, 470)
    return s


def keepers_house():
    s = Sketch(37, "Rough design: the keeper's house, front view above and the room plan below")
    house(s, 120, 120, 400, 330)
    s.guide(60, 450, 580, 450)
    s.poly([(90, 560), (90, 1040), (550, 1040), (550, 560)], closed=True, width=2.6)
    s.hatch('<path d="M 90 560 L 550 560 L 550 590 L 90 590 Z"/>', 90, 560, 460, 30, spacing=6, opacity=0.35)
    s.poly([(120, 620), (120, 720), (200, 720), (200, 620)], closed=True)
    s.hatch('<rect x="124" y="650" width="72" height="66"/>', 124, 650, 72, 66, spacing=9, angle=30, opacity=0.3)
    s.ellipse(330, 800, 70, 45)
    s.ellipse(330, 800, 40, 24, passes=1, opacity=0.4)
    for cx, cy in ((250, 800), (410, 800)):
        s.poly([(cx - 14, cy - 14), (cx - 14, cy + 14), (cx + 14, cy + 14), (cx + 14, cy - 14)], closed=True, width=1.8)
    s.poly([(440, 600), (440, 640), (530, 640), (530, 600)], closed=True)
    s.poly([(450, 880), (450, 960), (530, 960), (530, 880)], closed=True)
    s.ellipse(490, 920, 24, 24, passes=1)
    s.poly([(280, 1040), (280, 1020), (360, 1020), (360, 1040)], width=2.2)
    s.arrow(320, 1100, 320, 1050)
    s.scribble(60, 490, 200, rows=2)
    s.scribble(360, 1080, 150)
    return s


def character():
    s = Sketch(41, "Rough design: the walker in a raincoat and red scarf, front, side and back, with a head study")
    for y in (240, 560, 640):
        s.guide(40, y, 600, y)
    figure(s, 130, 560, 2.4, "b")
    figure(s, 320, 560, 2.4, "l")
    figure(s, 510, 560, 2.4, "t")
    s.ellipse(230, 850, 120, 120)
    s.curve([(110, 840), (140, 740), (230, 720), (330, 750), (350, 850)], width=2.4)
    for dx in (-40, 40):
        s.ellipse(230 + dx, 870, 9, 13, passes=2, width=2.6, opacity=0.8)
    s.curve([(212, 920), (230, 930), (248, 920)], width=2.0)
    s.hatch('<ellipse cx="175" cy="905" rx="18" ry="10"/>', 157, 895, 36, 20, spacing=5, opacity=0.3)
    s.hatch('<ellipse cx="285" cy="905" rx="18" ry="10"/>', 267, 895, 36, 20, spacing=5, opacity=0.3)
    s.arrow(420, 760, 350, 820)
    s.scribble(410, 720, 170, rows=3)
    s.scribble(60, 1020, 240, rows=2)
    return s


def stuff_studies():
    s = Sketch(53, "Rough design: studies of the stuff on the shore: bell, bottle, conch, glass float, music box, whistle, starfish")
    s.guide(320, 40, 320, 1100)
    s.guide(40, 380, 600, 380)
    s.guide(40, 740, 600, 740)
    # Ship's bell
    s.poly([(110, 120), (100, 250), (70, 290), (250, 290), (220, 250), (210, 120)], width=2.4)
    s.ellipse(160, 120, 50, 14, passes=1)
    s.ellipse(160, 290, 90, 16)
    s.ellipse(160, 320, 14, 14)
    s.ellipse(160, 80, 26, 30, start=180, sweep=180)
    s.hatch('<path d="M 180 120 L 210 120 L 220 250 L 250 290 L 200 290 Z"/>', 180, 120, 70, 170, spacing=8, angle=80, opacity=0.3)
    # Bottle
    s.poly([(440, 90), (440, 150), (400, 180), (400, 330), (520, 330), (520, 180), (480, 150), (480, 90)], closed=True, width=2.4)
    s.curve([(404, 230), (430, 222), (460, 232), (490, 224), (516, 232)], width=1.8)
    s.hatch('<path d="M 402 232 L 518 232 L 518 328 L 402 328 Z"/>', 400, 232, 120, 100, spacing=7, angle=45, opacity=0.3)
    # Conch
    s.curve([(80, 640), (90, 560), (160, 470), (240, 430), (250, 500), (220, 610), (140, 680), (80, 640)], width=2.4)
    for k in range(3):
        s.curve([(160 + k * 25, 470 + k * 10), (180 + k * 22, 540), (160 + k * 20, 640 - k * 10)], passes=1, width=1.8, opacity=0.5)
    # Glass float in its net
    s.ellipse(470, 560, 100, 100)
    s.curve([(370, 540), (470, 580), (570, 540)], width=1.8)
    s.curve([(380, 610), (470, 640), (560, 610)], width=1.8)
    s.curve([(470, 460), (420, 560), (460, 660)], width=1.8)
    s.curve([(470, 460), (520, 560), (480, 660)], width=1.8)
    s.ellipse(440, 520, 26, 16, passes=1, opacity=0.35)
    # Music box
    s.poly([(70, 880), (70, 1020), (270, 1020), (270, 880)], closed=True, width=2.4)
    s.poly([(70, 880), (100, 790), (250, 790), (270, 880)], width=2.2)
    s.poly([(90, 900), (250, 900), (250, 930), (90, 930)], closed=True, width=1.8)
    s.ellipse(290, 960, 14, 20, passes=1)
    s.curve([(130, 770), (140, 730), (160, 720)], width=2.0)
    s.ellipse(124, 772, 10, 8, passes=1)
    # Whistle and starfish
    s.poly([(380, 800), (590, 860), (580, 890), (370, 830)], closed=True, width=2.4)
    for k in range(4):
        s.ellipse(450 + k * 30, 838 + k * 8, 6, 6, passes=1)
    star = []
    for k in range(10):
        r = 80 if k % 2 == 0 else 34
        a = math.radians(-90 + k * 36)
        star.append((470 + r * math.cos(a), 1000 + r * math.sin(a)))
    s.poly(star, closed=True, width=2.2)
    s.scribble(340, 1090, 220)
    return s


def jetty_dusk():
    s = Sketch(67, "Rough design: the jetty at dusk in perspective, the upturned boat on the sand, the tower far off")
    s.guide(0, 430, 640, 430)
    s.guide(320, 430, 60, 1136)
    s.guide(320, 430, 580, 1136)
    s.ellipse(480, 400, 60, 60, start=180, sweep=180)
    for k in range(5):
        s.line(60 + k * 110, 470 + k * 30, 160 + k * 110, 470 + k * 30, passes=1, width=1.8, opacity=0.45)
    s.poly([(300, 440), (120, 1136)], width=2.4)
    s.poly([(340, 440), (520, 1136)], width=2.4)
    y = 450
    step = 14
    while y < 1136:
        t = (y - 430) / 706
        s.line(320 - 20 - t * 200, y, 320 + 20 + t * 200, y, passes=1, width=1.6 + t, opacity=0.55)
        y += step
        step *= 1.12
    for t in (0.2, 0.45, 0.8):
        for side in (-1, 1):
            x = 320 + side * (20 + t * 200)
            yy = 430 + t * 706
            s.line(x, yy, x, yy + 40 + t * 120, width=2.2)
    lighthouse(s, 110, 430, 200, width=0.6, detail=False)
    s.curve([(420, 900), (500, 840), (620, 850), (640, 900)], width=2.4)
    s.curve([(430, 905), (530, 920), (640, 910)], width=2.0)
    s.hatch('<path d="M 420 900 Q 500 840 620 850 L 640 900 Z"/>', 420, 840, 220, 70, spacing=8, angle=60, opacity=0.3)
    s.hatch('<rect x="0" y="0" width="640" height="200"/>', 0, 0, 640, 200, spacing=14, angle=15, opacity=0.15)
    s.scribble(40, 80, 200, rows=2)
    return s


def lantern_room():
    s = Sketch(79, "Rough design: inside the lantern room, the lens on its pedestal, the sea through the panes, where the stuff will rest")
    for x in (40, 220, 420, 600):
        s.line(x, 40, x, 860, width=2.6)
    s.line(40, 40, 600, 40, width=2.6)
    s.line(40, 340, 600, 340, width=2.2)
    s.line(40, 520, 600, 520, passes=1, width=1.8, opacity=0.5)
    s.line(0, 860, 640, 860, width=2.6)
    s.ellipse(320, 640, 125, 240)
    for k in (0.8, 0.6, 0.4):
        s.ellipse(320, 640, 125 * k, 240 * k, passes=1, width=1.8, opacity=0.5)
    s.line(195, 650, 445, 650, width=2.2)
    s.poly([(286, 880), (286, 1000), (354, 1000), (354, 880)], width=2.2)
    s.poly([(250, 1000), (230, 1060), (410, 1060), (390, 1000)], closed=True, width=2.2)
    for cx in (120, 520):
        s.ellipse(cx, 960, 70, 14)
        s.line(cx - 40, 968, cx - 50, 1010, passes=1)
        s.line(cx + 40, 968, cx + 50, 1010, passes=1)
        s.ellipse(cx, 920, 26, 26, passes=1, opacity=0.4)
    s.hatch('<rect x="0" y="860" width="640" height="276"/>', 0, 860, 640, 276, spacing=12, angle=-20, opacity=0.2)
    s.arrow(120, 880, 120, 930)
    s.arrow(520, 880, 520, 930)
    s.scribble(60, 1090, 200)
    s.scribble(430, 1090, 150)
    return s


PICTURES = [
    ("rough_design_1_shore", shore),
    ("rough_design_2_lighthouse", tower),
    ("rough_design_3_keepers_house", keepers_house),
    ("rough_design_4_character", character),
    ("rough_design_5_stuff", stuff_studies),
    ("rough_design_6_jetty_dusk", jetty_dusk),
    ("rough_design_7_lantern_room", lantern_room),
]


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(
        here, "..", "art", "vmor_musics_and_artworks", "artworks", "rough_design")
    os.makedirs(out, exist_ok=True)
    for name, draw in PICTURES:
        with open(os.path.join(out, name + ".svg"), "w", encoding="utf-8", newline="\n") as handle:
            handle.write(draw().svg())
    print(f"{len(PICTURES)} files in {os.path.normpath(out)}")


if __name__ == "__main__":
    main()
