#!/usr/bin/env python3
"""Writes the upgrade scene's magic preview effects, assets/UI/Magics/{name}.prefab.json: one looping
particle effect per magic, in the magic's colour, for the turning stand of the magic shop."""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), "..", "assets", "UI", "Magics")

def system(colour, shape, lifetime, speed, size, rate, gravity=0.0, additive=True, fade_to=0.2):
    return {
        "type": "ParticleSystem",
        "fields": {
            "Additive": additive,
            "main": {"Duration": 2, "Loop": True, "PlayOnAwake": True,
                     "StartLifetime": {"Min": lifetime[0], "Max": lifetime[1]},
                     "StartSpeed": {"Min": speed[0], "Max": speed[1]},
                     "StartSize": {"Min": size[0], "Max": size[1]},
                     "StartColor": colour, "GravityModifier": gravity, "MaxParticles": 300},
            "emission": {"Enabled": True, "RateOverTime": rate, "Bursts": []},
            "shape": shape,
            "colorOverLifetime": {"Enabled": True, "From": colour, "To": colour[:7] + "00"},
            "sizeOverLifetime": {"Enabled": True, "From": 1.0, "To": fade_to},
        },
    }

MAGICS = {
    # A cone of fire blown forward.
    "Breath": ({"Kind": "Cone", "Radius": 0.15, "Angle": 18}, system("#FF7A26FF", None, (0.5, 0.8), (5, 7), (0.35, 0.6), 60)),
    # Water drops whirling out of a ball.
    "WaterSpells": ({"Kind": "Sphere", "Radius": 0.6, "Angle": 0}, system("#4FB3FFFF", None, (0.6, 1.0), (1, 2.5), (0.25, 0.45), 50)),
    # A thin, fast red beam.
    "Laser": ({"Kind": "Cone", "Radius": 0.05, "Angle": 2}, system("#FF3355FF", None, (0.3, 0.4), (14, 16), (0.2, 0.3), 120, fade_to=0.8)),
    # Violet rays fanning out.
    "MagicRay": ({"Kind": "Cone", "Radius": 0.2, "Angle": 35}, system("#B066FFFF", None, (0.4, 0.6), (6, 9), (0.15, 0.3), 80, fade_to=0.5)),
    # Burning stones falling from above the stand.
    "FireMeteors": ({"Kind": "Box", "BoxSize": [3, 3, 0.2]}, system("#FFB02EFF", None, (0.7, 0.9), (3, 4), (0.35, 0.55), 18, gravity=0.6, fade_to=0.6)),
}

def main():
    os.makedirs(ROOT, exist_ok=True)
    for name, (shape, component) in MAGICS.items():
        shape = dict(shape, Enabled=True)
        shape.setdefault("Radius", 1)
        shape.setdefault("Angle", 25)
        component["fields"]["shape"] = shape
        template = {"name": name, "components": [component]}
        if name == "FireMeteors":
            # Falls from 3 units up: the box emits along its own +z, turned to point down.
            template = {"name": name, "children": [dict({"name": "Meteors", "position": [0, 3, 0], "rotation": [90, 0, 0]}, components=[component])]}
        with open(os.path.join(ROOT, name + ".prefab.json"), "w", encoding="utf-8") as f:
            json.dump(template, f, indent=1, ensure_ascii=False)
            f.write("\n")

if __name__ == "__main__":
    main()
