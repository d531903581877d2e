#!/usr/bin/env python3
"""Writes the player's sprites, content/art/Sprite/Player/*.svg.

The figure: a small shore walker in a sand-yellow raincoat with a red scarf (the lighthouse's red),
navy trousers and teal boots, drawn at 96 x 128 design px with the feet at the bottom centre.

Facings follow the game's states: "b" faces down the screen (towards the viewer), "t" faces up the
screen (the back is seen), "l" faces left; right is the left sprite mirrored by the game.
Frames: idle_<facing>.svg and walk_<facing>_0..3.svg (contact, passing, other contact, passing),
shadow.svg (drawn under the feet; mirrored with the sprite). Deterministic: the same files on
every run.

Usage: python3 content/tools/make_player_frames.py [output_dir]
"""

import os
import sys

WIDTH = 96
HEIGHT = 128
OUTLINE = "#2e3a44"
COAT = "#e8b94a"
COAT_SHADE = "#c9962f"
COAT_LIGHT = "#f6d88a"
SCARF = "#c8463d"
SCARF_SHADE = "#9e3129"
SKIN = "#f2c7a5"
SKIN_SHADE = "#dca582"
HAIR = "#6b4a32"
HAIR_LIGHT = "#8d6646"
TROUSERS = "#3b4c63"
BOOTS = "#2d5a5f"
BOOTS_LIGHT = "#3f7a7e"
EYE = "#2b2f36"
CHEEK = "#ee9a88"

HIP_Y = 98

# Per walk frame: (vertical bob of the upper body, swing of the near leg in degrees, lift of the far foot)
WALK = [(0, 24, 0), (-2, 0, 3), (0, -24, 0), (-2, 0, 3)]


def header(comment):
    return (
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{WIDTH}" height="{HEIGHT}" '
        f'viewBox="0 0 {WIDTH} {HEIGHT}">\n  <!-- {comment} -->\n'
        '  <defs>\n'
        '    <linearGradient id="coat" x1="0" y1="0" x2="1" y2="0">\n'
        f'      <stop offset="0" stop-color="{COAT_LIGHT}"/>\n'
        f'      <stop offset="0.55" stop-color="{COAT}"/>\n'
        f'      <stop offset="1" stop-color="{COAT_SHADE}"/>\n'
        '    </linearGradient>\n'
        '    <radialGradient id="skin" cx="0.4" cy="0.4" r="0.7">\n'
        '      <stop offset="0" stop-color="#fbdcc2"/>\n'
        f'      <stop offset="1" stop-color="{SKIN}"/>\n'
        '    </radialGradient>\n'
        '  </defs>\n'
    )


def leg(x, angle, lift, hip_y=HIP_Y):
    """A trouser leg with its boot, hanging from (x, hip_y), turned by angle about the hip."""
    return (
        f'  <g transform="rotate({angle} {x} {hip_y}) translate(0 {-lift})">\n'
        f'    <rect x="{x - 6}" y="{hip_y - 2}" width="12" height="18" rx="4" fill="{TROUSERS}" stroke="{OUTLINE}" stroke-width="3"/>\n'
        f'    <path d="M {x - 8} {hip_y + 14} L {x + 7} {hip_y + 14} Q {x + 9} {hip_y + 24} {x + 2} {hip_y + 24} '
        f'L {x - 8} {hip_y + 24} Q {x - 10} {hip_y + 18} {x - 8} {hip_y + 14} Z" '
        f'fill="{BOOTS}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
        f'    <rect x="{x - 6}" y="{hip_y + 15}" width="10" height="3" rx="1.5" fill="{BOOTS_LIGHT}"/>\n'
        '  </g>\n'
    )


def side_leg(angle, lift, tone):
    """A leg seen from the side; the boot's toe points left."""
    x = 48
    return (
        f'  <g transform="rotate({angle} {x} {HIP_Y}) translate(0 {-lift})">\n'
        f'    <rect x="{x - 6}" y="{HIP_Y - 2}" width="12" height="18" rx="4" fill="{tone}" stroke="{OUTLINE}" stroke-width="3"/>\n'
        f'    <path d="M {x - 12} {HIP_Y + 16} Q {x - 12} {HIP_Y + 13} {x - 6} {HIP_Y + 13} L {x + 7} {HIP_Y + 13} '
        f'L {x + 7} {HIP_Y + 24} L {x - 10} {HIP_Y + 24} Q {x - 14} {HIP_Y + 24} {x - 12} {HIP_Y + 16} Z" '
        f'fill="{BOOTS}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
        '  </g>\n'
    )


def arm(x, y, angle, side):
    """A coat sleeve with a mitten, hanging from the shoulder at (x, y)."""
    hand_x = x + (2 * side)
    return (
        f'  <g transform="rotate({angle} {x} {y})">\n'
        f'    <path d="M {x - 6} {y} L {x + 6} {y} L {x + 7 + side} {y + 24} L {x - 7 + side} {y + 24} Z" '
        f'fill="{COAT}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
        f'    <circle cx="{hand_x}" cy="{y + 27}" r="5.5" fill="{SKIN}" stroke="{OUTLINE}" stroke-width="3"/>\n'
        '  </g>\n'
    )


def coat(bob, narrow=False):
    top = 60 + bob
    hem = 102 + bob
    half_top, half_hem = (14, 21) if narrow else (18, 26)
    return (
        f'  <path d="M {48 - half_top} {top} Q 48 {top - 4} {48 + half_top} {top} L {48 + half_hem} {hem} '
        f'Q 48 {hem + 5} {48 - half_hem} {hem} Z" fill="url(#coat)" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
    )


def front(bob, swing, lift, idle):
    body = []
    near = swing / 24 if not idle else 0
    left_lift = lift + (4 if near < 0 else 0)
    right_lift = lift + (4 if near > 0 else 0)
    body.append(leg(41, 0, max(0, left_lift) if not idle else 0))
    body.append(leg(55, 0, max(0, right_lift) if not idle else 0))
    body.append(arm(30, 64 + bob, 10 - (10 * near), -1))
    body.append(arm(66, 64 + bob, -10 - (10 * near), 1))
    body.append(coat(bob))
    body.append(
        f'  <g stroke="{OUTLINE}" stroke-width="3" stroke-linecap="round">\n'
        f'    <line x1="48" y1="{66 + bob}" x2="48" y2="{100 + bob}" stroke-opacity="0.35"/>\n'
        '  </g>\n'
        f'  <circle cx="43" cy="{76 + bob}" r="2.2" fill="{OUTLINE}"/>\n'
        f'  <circle cx="43" cy="{88 + bob}" r="2.2" fill="{OUTLINE}"/>\n'
    )
    body.append(scarf_front(bob))
    body.append(head_front(bob))
    return "".join(body)


def scarf_front(bob):
    y = 58 + bob
    return (
        f'  <path d="M 32 {y} Q 48 {y + 10} 64 {y} L 64 {y + 7} Q 48 {y + 16} 32 {y + 7} Z" '
        f'fill="{SCARF}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
        f'  <path d="M 54 {y + 8} L 62 {y + 8} L 60 {y + 24} L 52 {y + 22} Z" '
        f'fill="{SCARF_SHADE}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
    )


def head_front(bob):
    y = 38 + bob
    return (
        f'  <circle cx="48" cy="{y}" r="21" fill="url(#skin)" stroke="{OUTLINE}" stroke-width="3"/>\n'
        f'  <path d="M 27 {y + 2} Q 26 {y - 22} 48 {y - 22} Q 70 {y - 22} 69 {y + 2} Q 62 {y - 8} 52 {y - 8} '
        f'Q 44 {y - 4} 36 {y - 8} Q 30 {y - 4} 27 {y + 2} Z" fill="{HAIR}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
        f'  <path d="M 36 {y - 15} Q 44 {y - 19} 52 {y - 17}" fill="none" stroke="{HAIR_LIGHT}" stroke-width="3" stroke-linecap="round"/>\n'
        f'  <ellipse cx="40" cy="{y + 4}" rx="2.8" ry="3.6" fill="{EYE}"/>\n'
        f'  <ellipse cx="56" cy="{y + 4}" rx="2.8" ry="3.6" fill="{EYE}"/>\n'
        f'  <ellipse cx="35" cy="{y + 11}" rx="4" ry="2.6" fill="{CHEEK}" fill-opacity="0.7"/>\n'
        f'  <ellipse cx="61" cy="{y + 11}" rx="4" ry="2.6" fill="{CHEEK}" fill-opacity="0.7"/>\n'
        f'  <path d="M 45 {y + 13} Q 48 {y + 15} 51 {y + 13}" fill="none" stroke="{OUTLINE}" stroke-width="2.5" stroke-linecap="round"/>\n'
    )


def back(bob, swing, lift, idle):
    body = []
    near = swing / 24 if not idle else 0
    body.append(leg(41, 0, (lift + (4 if near > 0 else 0)) if not idle else 0))
    body.append(leg(55, 0, (lift + (4 if near < 0 else 0)) if not idle else 0))
    body.append(arm(30, 64 + bob, 10 + (10 * near), -1))
    body.append(arm(66, 64 + bob, -10 + (10 * near), 1))
    body.append(coat(bob))
    y = 58 + bob
    body.append(
        f'  <path d="M 36 {y + 4} Q 48 {y + 20} 60 {y + 4}" fill="none" stroke="{COAT_SHADE}" stroke-width="3" stroke-linecap="round"/>\n'
        f'  <line x1="48" y1="{y + 22}" x2="48" y2="{y + 42}" stroke="{OUTLINE}" stroke-opacity="0.3" stroke-width="3" stroke-linecap="round"/>\n'
        f'  <path d="M 32 {y} Q 48 {y + 8} 64 {y} L 64 {y + 7} Q 48 {y + 14} 32 {y + 7} Z" '
        f'fill="{SCARF}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
        f'  <path d="M 40 {y + 8} L 48 {y + 10} L 46 {y + 30} L 38 {y + 28} Z" '
        f'fill="{SCARF_SHADE}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
    )
    hy = 38 + bob
    body.append(
        f'  <circle cx="48" cy="{hy}" r="21" fill="{HAIR}" stroke="{OUTLINE}" stroke-width="3"/>\n'
        f'  <path d="M 30 {hy + 10} Q 48 {hy + 24} 66 {hy + 10}" fill="none" stroke="#563a26" stroke-width="3" stroke-linecap="round"/>\n'
        f'  <path d="M 34 {hy - 10} Q 44 {hy - 18} 56 {hy - 15}" fill="none" stroke="{HAIR_LIGHT}" stroke-width="3.5" stroke-linecap="round"/>\n'
        f'  <ellipse cx="27" cy="{hy + 4}" rx="3" ry="5" fill="{SKIN_SHADE}" stroke="{OUTLINE}" stroke-width="2.5"/>\n'
        f'  <ellipse cx="69" cy="{hy + 4}" rx="3" ry="5" fill="{SKIN_SHADE}" stroke="{OUTLINE}" stroke-width="2.5"/>\n'
    )
    return "".join(body)


def side(bob, swing, lift, idle):
    body = []
    angle = 0 if idle else swing
    far_lift = 0 if idle else lift
    body.append(side_leg(-angle, far_lift, "#2f3d50"))
    body.append(arm(52, 64 + bob, 0 if idle else angle * 0.8, 1).replace(f'fill="{COAT}"', f'fill="{COAT_SHADE}"'))
    body.append(side_leg(angle, 0, TROUSERS))
    body.append(coat(bob, narrow=True))
    y = 58 + bob
    body.append(
        f'  <path d="M 35 {y} Q 48 {y + 8} 62 {y} L 62 {y + 7} Q 48 {y + 14} 35 {y + 7} Z" '
        f'fill="{SCARF}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
        f'  <path d="M 58 {y + 6} L 70 {y + 12} L 66 {y + 20} L 56 {y + 13} Z" '
        f'fill="{SCARF_SHADE}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
    )
    body.append(arm(46, 64 + bob, 0 if idle else -angle * 0.8, -1))
    hy = 38 + bob
    body.append(
        f'  <circle cx="48" cy="{hy}" r="21" fill="url(#skin)" stroke="{OUTLINE}" stroke-width="3"/>\n'
        f'  <path d="M 27 {hy - 2} Q 28 {hy - 22} 50 {hy - 22} Q 70 {hy - 20} 69 {hy + 4} Q 68 {hy + 16} 60 {hy + 18} '
        f'Q 56 {hy + 8} 58 {hy - 2} Q 46 {hy - 8} 36 {hy - 6} Q 30 {hy - 6} 27 {hy - 2} Z" '
        f'fill="{HAIR}" stroke="{OUTLINE}" stroke-width="3" stroke-linejoin="round"/>\n'
        f'  <path d="M 40 {hy - 16} Q 50 {hy - 19} 60 {hy - 14}" fill="none" stroke="{HAIR_LIGHT}" stroke-width="3" stroke-linecap="round"/>\n'
        f'  <ellipse cx="57" cy="{hy + 4}" rx="3.4" ry="5" fill="{SKIN_SHADE}" stroke="{OUTLINE}" stroke-width="2.5"/>\n'
        f'  <ellipse cx="36" cy="{hy + 4}" rx="2.8" ry="3.6" fill="{EYE}"/>\n'
        f'  <ellipse cx="40" cy="{hy + 11}" rx="4" ry="2.6" fill="{CHEEK}" fill-opacity="0.7"/>\n'
        f'  <path d="M 28 {hy + 6} Q 24 {hy + 9} 28 {hy + 11}" fill="{SKIN}" stroke="{OUTLINE}" stroke-width="2.5" stroke-linecap="round"/>\n'
    )
    return "".join(body)


DRAW = {"b": front, "t": back, "l": side}
NAMES = {"b": "facing down the screen, towards the viewer", "t": "facing up the screen, seen from behind", "l": "facing left"}


def frame(facing, phase):
    if phase is None:
        comment = f"Player idle, {NAMES[facing]}"
        bob, swing, lift, idle = 0, 0, 0, True
    else:
        comment = f"Player walk frame {phase} of 4, {NAMES[facing]}"
        bob, swing, lift = WALK[phase]
        idle = False
    return header(comment) + DRAW[facing](bob, swing, lift, idle) + "</svg>\n"


def shadow():
    return (
        f'<svg xmlns="http://www.w3.org/2000/svg" width="64" height="24" viewBox="0 0 64 24">\n'
        '  <!-- Player shadow, drawn under the feet -->\n'
        '  <defs>\n'
        '    <radialGradient id="shade" cx="0.5" cy="0.5" r="0.5">\n'
        '      <stop offset="0" stop-color="#1d3440" stop-opacity="0.42"/>\n'
        '      <stop offset="0.7" stop-color="#1d3440" stop-opacity="0.3"/>\n'
        '      <stop offset="1" stop-color="#1d3440" stop-opacity="0"/>\n'
        '    </radialGradient>\n'
        '  </defs>\n'
        '  <ellipse cx="32" cy="12" rx="31" ry="11" fill="url(#shade)"/>\n'
        '</svg>\n'
    )


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "art", "Sprite", "Player")
    os.makedirs(out, exist_ok=True)
    files = {"shadow.svg": shadow()}
    for facing in ("b", "t", "l"):
        files[f"idle_{facing}.svg"] = frame(facing, None)
        for phase in range(4):
            files[f"walk_{facing}_{phase}.svg"] = frame(facing, phase)
    for name, text in sorted(files.items()):
        with open(os.path.join(out, name), "w", encoding="utf-8", newline="\n") as handle:
            handle.write(text)
    print(f"{len(files)} files in {os.path.normpath(out)}")


if __name__ == "__main__":
    main()
