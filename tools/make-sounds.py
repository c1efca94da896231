#!/usr/bin/env python3
"""Synthesises the game's short sound effects into assets/Sounds as 16-bit mono WAV files.

Every sound is made here from noise and simple oscillators with a seeded generator, so the files
are reproducible and ours to ship (see assets/Sounds/LICENSE.txt).
"""
import math
import random
import struct
import wave

import genlib

RATE = 22050


def write(name, samples, peak_level=0.9):
    peak = max(1e-9, max(abs(s) for s in samples))
    gain = peak_level / peak
    with wave.open(genlib.output_path("assets/Sounds/" + name + ".wav"), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, s * gain)) * 32767)) for s in samples))


def env(t, attack, decay):
    return min(1.0, t / attack) * math.exp(-t / decay) if attack > 0 else math.exp(-t / decay)


def lowpass(samples, k):
    out, y = [], 0.0
    for s in samples:
        y += k * (s - y)
        out.append(y)
    return out


def sweep(duration, f0, f1, shape=math.sin, attack=0.003, decay=0.05):
    n = int(duration * RATE)
    out, phase = [], 0.0
    for i in range(n):
        t = i / RATE
        f = f0 + (f1 - f0) * (i / n)
        phase += 2 * math.pi * f / RATE
        out.append(shape(phase) * env(t, attack, decay))
    return out


def noise(duration, rng, attack, decay, k):
    n = int(duration * RATE)
    return lowpass([rng.uniform(-1, 1) * env(i / RATE, attack, decay) for i in range(n)], k)


def mix(*tracks):
    n = max(len(t) for t in tracks)
    return [sum(t[i] if i < len(t) else 0 for t in tracks) for i in range(n)]


def square(p):
    return 1.0 if math.sin(p) >= 0 else -1.0


def main():
    rng = random.Random(7)
    # Rocket-like explosion: a low rumble of filtered noise with a thump.
    write("etfx_explosion_rocket", mix(noise(0.9, rng, 0.002, 0.22, 0.08), [0.8 * s for s in sweep(0.5, 120, 40, decay=0.15)]))
    # The hero's shot: a short bright zap.
    write("shot_fire", mix(sweep(0.12, 1400, 500, square, decay=0.035), [0.3 * s for s in noise(0.08, rng, 0.001, 0.02, 0.5)]))
    # Fireball launch: a breathy whoosh rising in pitch.
    write("fireball_cast", mix(noise(0.35, rng, 0.04, 0.12, 0.15), [0.4 * s for s in sweep(0.3, 200, 500, decay=0.1)]))
    # A hit on a monster: a dull knock.
    write("hit_impact", mix(sweep(0.1, 260, 90, decay=0.03), [0.5 * s for s in noise(0.06, rng, 0.001, 0.015, 0.3)]))
    # A coin: two bell tones.
    write("coin_pickup", mix(sweep(0.25, 1318, 1318, decay=0.08), [0.0] * int(0.06 * RATE) + sweep(0.25, 1760, 1760, decay=0.1)))
    # A UI button.
    write("ui_click", sweep(0.05, 900, 700, decay=0.012))
    # Breath magic: a roar of noise.
    write("magic_breath", noise(0.8, rng, 0.05, 0.35, 0.25))
    # Chain lightning: crackle of sharp noise bursts.
    crackle = []
    for _ in range(6):
        crackle += noise(0.04, rng, 0.0005, 0.01, 0.9) + [0.0] * int(rng.uniform(0.005, 0.03) * RATE)
    write("lightning_zap", crackle)
    # Freeze: a glassy falling chime.
    write("freeze", mix(sweep(0.5, 2400, 1600, decay=0.18), [0.5 * s for s in sweep(0.5, 3100, 2200, decay=0.12)]))
    # Victory and defeat stingers.
    write("victory", sum((sweep(0.16, f, f, decay=0.1) for f in (523, 659, 784, 1046)), []))
    write("defeat", sum((sweep(0.22, f, f * 0.97, decay=0.15) for f in (392, 330, 262)), []))
    # Added after the sounds above, so their noise (and files) stay as they were.
    # A monster struck and still standing: a soft, short tick, quiet because a crowd is hit many times a second.
    write("monster_hit", mix(sweep(0.06, 520, 300, decay=0.014), [0.4 * s for s in noise(0.04, rng, 0.0005, 0.008, 0.6)]), 0.35)
    # The wolf's bite: a snap of bright noise over a low growl.
    write("wolf_strike", mix(noise(0.09, rng, 0.001, 0.02, 0.7), [0.7 * s for s in sweep(0.14, 150, 90, square, decay=0.05)]))
    # The wolf's shock wave: a deep thud that rolls outwards.
    write("wolf_wave", mix(sweep(0.55, 90, 35, decay=0.2), [0.5 * s for s in noise(0.5, rng, 0.02, 0.15, 0.05)]))
    # The revival ring rising: a bright upward shimmer.
    write("shield_up", mix(sweep(0.4, 500, 1500, decay=0.2), [0.4 * s for s in sweep(0.4, 750, 2250, decay=0.15)]))
    # A monster's barrier swallowing a shot: a muffled metallic plink.
    write("shield_absorb", mix(sweep(0.08, 1900, 1700, decay=0.02), [0.5 * s for s in sweep(0.08, 2650, 2500, decay=0.015)]))
    # The hero struck down: a falling groan with a crunch.
    write("hero_death", mix(sweep(0.7, 420, 70, square, decay=0.25), [0.6 * s for s in noise(0.25, rng, 0.001, 0.06, 0.3)]))
    # The hero back in the fight: a rising major arpeggio.
    write("revive", sum((sweep(0.12, f, f, decay=0.08) for f in (392, 494, 587, 784)), []))
    # A purchase made: a cash-register double chime.
    write("purchase", mix(sweep(0.3, 1568, 1568, decay=0.09), [0.0] * int(0.09 * RATE) + sweep(0.3, 2093, 2093, decay=0.12)))
    # A purchase refused: two low buzzes.
    buzz = sweep(0.12, 160, 150, square, attack=0.005, decay=0.08)
    write("cannot_afford", [0.6 * s for s in buzz] + [0.0] * int(0.05 * RATE) + [0.6 * s for s in buzz])


if __name__ == "__main__":
    main()
