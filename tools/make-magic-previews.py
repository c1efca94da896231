#!/usr/bin/env python3
"""Writes the upgrade scene's magic preview effects, assets/UI/Magics/{name}.prefab.json: one looping
effect per magic for the turning stand of the magic shop, each a body in the magic's colour with a bright
core inside it, so every magic reads on the dark stand by its shape and colour."""
import genlib


def system(colour, shape, lifetime, speed, size, rate, gravity=0.0, size_to=0.2):
    """A looping additive particle system; size_to is the size at the end of a particle's life, as a factor."""
    shape = dict(shape, Enabled=True)
    shape.setdefault("Radius", 1)
    shape.setdefault("Angle", 25)
    return genlib.particle_system(
        2, True, True, lifetime, speed, size, colour, gravity, 300,
        emission={"Enabled": True, "RateOverTime": rate, "Bursts": []}, shape=shape,
        fade=(colour, colour[:7] + "00"), grow=(1.0, size_to))


def cone(radius, angle):
    return {"Kind": "Cone", "Radius": radius, "Angle": angle}


def sphere(radius):
    return {"Kind": "Sphere", "Radius": radius, "Angle": 0}


MAGICS = {
    # A cone of fire blown forward that swells as it goes, white-hot at the mouth.
    "Breath": (system("#FF6A1EFF", cone(0.15, 14), (0.5, 0.7), (4, 5), (0.45, 0.7), 90, size_to=1.8),
               system("#FFE7A0FF", cone(0.08, 8), (0.22, 0.32), (4, 5), (0.3, 0.42), 70, size_to=1.1)),
    # Water drops whirling out of a glowing ball.
    "WaterSpells": (system("#3FA2FFFF", sphere(1.0), (0.8, 1.2), (0.6, 1.6), (0.35, 0.6), 120, size_to=0.5),
                    system("#CFF0FFFF", sphere(0.25), (0.5, 0.8), (0.1, 0.4), (0.5, 0.8), 24, size_to=1.3)),
    # A thin, fast red beam with a white thread through it.
    "Laser": (system("#FF2A4AFF", cone(0.05, 1), (0.35, 0.4), (15, 16), (0.32, 0.42), 220, size_to=0.9),
              system("#FFFFFFFF", cone(0.02, 0.5), (0.35, 0.4), (15, 16), (0.12, 0.18), 200, size_to=0.9)),
    # Violet rays fanning out of a bright orb.
    "MagicRay": (system("#A455FFFF", cone(0.2, 40), (0.45, 0.6), (7, 9), (0.26, 0.42), 190, size_to=0.6),
                 system("#EBD6FFFF", sphere(0.2), (0.4, 0.6), (0.1, 0.3), (0.7, 1.0), 26, size_to=1.2)),
    # Burning stones falling from above the stand, each with sparks round it.
    "FireMeteors": (system("#FFA02AFF", {"Kind": "Box", "BoxSize": [3, 3, 0.2]}, (0.7, 0.9), (3, 4), (0.45, 0.7), 26, gravity=0.6, size_to=0.6),
                    system("#FFE27AFF", {"Kind": "Box", "BoxSize": [3, 3, 0.2]}, (0.5, 0.8), (3, 4.5), (0.12, 0.2), 60, gravity=0.6, size_to=0.4)),
}


def main():
    for name, (body, core) in MAGICS.items():
        template = {"name": name, "components": [body], "children": [{"name": "Core", "components": [core]}]}
        if name == "FireMeteors":
            # Falls from 3 units up: the boxes emit along their own +z, turned to point down.
            template = {"name": name, "children": [{"name": "Meteors", "position": [0, 3, 0], "rotation": [90, 0, 0],
                                                    "components": [body], "children": [{"name": "Core", "components": [core]}]}]}
        genlib.write_json("assets/UI/Magics/" + name + ".prefab.json", template)


if __name__ == "__main__":
    main()
