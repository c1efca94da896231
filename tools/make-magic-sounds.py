#!/usr/bin/env python3
"""Synthesises the looping sounds of the water, laser, ray and meteor magics into assets/Sounds.

Each loop is steady (no decay) and its ends are faded into each other, so it repeats without a click
for as long as the magic lasts. Same licence as the other synthesised sounds (assets/Sounds/LICENSE.txt).
"""
import math
import os
import random
import runpy
import types

# The shared synthesis helpers of make-sounds.py (its name has a dash, so it cannot be imported).
sounds = types.SimpleNamespace(**runpy.run_path(os.path.join(os.path.dirname(os.path.abspath(__file__)), "make-sounds.py")))
RATE = sounds.RATE


def seamless(samples, fade=0.1):
    """Blends the last `fade` seconds into the start so the loop point is smooth."""
    n = int(fade * RATE)
    body = samples[:-n]
    tail = samples[-n:]
    for i in range(n):
        w = i / n
        body[i] = body[i] * w + tail[i] * (1 - w)
    return body


def tone(duration, f, shape=math.sin, wobble=0.0, wobble_rate=0.0):
    out, phase = [], 0.0
    for i in range(int(duration * RATE)):
        t = i / RATE
        phase += 2 * math.pi * f * (1 + wobble * math.sin(2 * math.pi * wobble_rate * t)) / RATE
        out.append(shape(phase))
    return out


def main():
    rng = random.Random(11)
    d = 1.6
    # Water: bubbling low noise with gurgles wandering in pitch.
    gurgle = tone(d + 0.1, 180, wobble=0.5, wobble_rate=7)
    rush = sounds.lowpass([rng.uniform(-1, 1) for _ in range(int((d + 0.1) * RATE))], 0.06)
    sounds.write("magic_water", seamless([0.8 * r + 0.25 * g * (0.5 + 0.5 * math.sin(i / RATE * 2 * math.pi * 5))
                                          for i, (r, g) in enumerate(zip(rush, gurgle))]))
    # Laser: a bright buzzing hum with a slow beat.
    hum = tone(d + 0.1, 440, sounds.square)
    over = tone(d + 0.1, 443)
    sounds.write("magic_laser", seamless(sounds.lowpass([0.5 * h + 0.5 * o for h, o in zip(hum, over)], 0.35)))
    # Magic ray: shimmering chime chord with a flutter.
    chord = [sum(math.sin(2 * math.pi * f * i / RATE) for f in (880, 1108, 1318)) * (0.6 + 0.4 * math.sin(2 * math.pi * 9 * i / RATE))
             for i in range(int((d + 0.1) * RATE))]
    sounds.write("magic_ray", seamless(chord))
    # Meteors: a rumble with thuds of falling stones.
    rumble = sounds.lowpass([rng.uniform(-1, 1) for _ in range(int((d + 0.1) * RATE))], 0.02)
    thuds = [0.0] * len(rumble)
    for start in (0.1, 0.5, 0.85, 1.3):
        hit = sounds.sweep(0.25, 110, 45, decay=0.07)
        s = int(start * RATE)
        for i, v in enumerate(hit):
            if s + i < len(thuds): thuds[s + i] += v
    sounds.write("magic_meteors", seamless([2.5 * r + t for r, t in zip(rumble, thuds)]))


if __name__ == "__main__":
    main()
