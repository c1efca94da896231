#!/usr/bin/env python3
"""Writes the 16 mounted dragons (assets/Dragons) and their projectiles (assets/Bullets).

Deterministic: the same script always writes the same files. Every dragon differs from the others in
body, wings, horns and tail as well as in colour; dragon i fires Fireball_i in its own colour.
Run from the repository root: tools/make-dragons.py
"""
import genlib


# name, main colour, belly/wing colour, body, wings, horns, tail
DRAGONS = [
    ("Ember",     "#D6322B", "#F2A541", "round",  "bat",    "pair",    "spade"),
    ("Amber",     "#E8802A", "#FFD28A", "long",   "swept",  "back",    "long"),
    ("Sunscale",  "#E6BF2E", "#FFF1A8", "boxy",   "fin",    "crown",   "stub"),
    ("Moss",      "#7DBE3A", "#D8F08A", "slim",   "leaf",   "none",    "fan"),
    ("Jade",      "#2E9E55", "#9FE3B5", "round",  "double", "antler",  "long"),
    ("Tidal",     "#22A6A0", "#A5F0EA", "long",   "fin",    "unicorn", "fan"),
    ("Frost",     "#62D2F0", "#EAFBFF", "slim",   "swept",  "crown",   "twin"),
    ("Skyward",   "#4A8FE8", "#CFE3FF", "round",  "leaf",   "back",    "spade"),
    ("Deepsea",   "#2C4FC4", "#8FB0FF", "boxy",   "bat",    "unicorn", "long"),
    ("Dusk",      "#4B3A9E", "#B3A4F5", "long",   "double", "pair",    "stub"),
    ("Amethyst",  "#8E3FC4", "#E2B6FF", "round",  "swept",  "antler",  "twin"),
    ("Orchid",    "#C93AA8", "#FFB3EC", "slim",   "bat",    "back",    "fan"),
    ("Blossom",   "#F28BB5", "#FFE3EF", "boxy",   "leaf",   "unicorn", "spade"),
    ("Pearl",     "#E9E6DA", "#BFD9E8", "long",   "fin",    "antler",  "twin"),
    ("Obsidian",  "#2B2B33", "#D9423A", "boxy",   "double", "crown",   "long"),
    ("Bronze",    "#A8743A", "#E9C48F", "slim",   "swept",  "pair",    "stub"),
]

EYE = "#1A1A22"
# Dark dragons look out with glowing eyes instead.
GLOWING_EYE = "#FFE14A"

BODIES = {
    # torso mesh, torso scale, torso rotation, saddle height
    "round": ("Sphere", [1.0, 0.8, 1.15], [0, 0, 0], 0.5),
    "long":  ("Capsule", [0.62, 0.5, 0.62], [90, 0, 0], 0.42),
    "boxy":  ("Box", [0.85, 0.6, 1.15], [0, 0, 0], 0.42),
    "slim":  ("Capsule", [0.45, 0.55, 0.45], [90, 0, 0], 0.34),
}


def part(name, mesh, colour, position, scale, rotation=None, emission=None):
    return genlib.part(name, mesh, genlib.mat(colour, emission), position, scale, rotation, field="Material")


def scaled(colour, k):
    """The colour with its channels times k, as #RRGGBB."""
    return "#" + "".join(f"{round(int(colour[i:i + 2], 16) * k):02X}" for i in (1, 3, 5))


def wing_parts(kind, side, main, accent):
    """The meshes of one wing under its shoulder pivot; side is -1 (left) or +1 (right). The wing
    surfaces glow faintly in their own colour, as thin skin does with light behind it, so a wing raised
    by its beat never shows a black underside to a camera below it."""
    s = side
    a, m = scaled(accent, 0.4), scaled(main, 0.4)
    if kind == "bat":
        return [part("Bone", "Box", main, [s * 0.55, 0.05, 0], [1.1, 0.06, 0.12]),
                part("Membrane", "Box", accent, [s * 0.6, 0, -0.3], [1.05, 0.03, 0.55], [0, s * -12, 0], a)]
    if kind == "swept":
        return [part("Blade", "Cone", accent, [s * 0.7, 0, -0.25], [0.5, 1.5, 0.05], [90, 0, s * 90 - s * 25], a)]
    if kind == "fin":
        return [part("Fin", "Box", accent, [s * 0.35, 0.45, -0.1], [0.05, 0.9, 0.7], [0, 0, s * -30], a)]
    if kind == "leaf":
        return [part("Leaf", "Sphere", accent, [s * 0.65, 0, -0.1], [1.2, 0.06, 0.6], [0, s * -15, 0], a)]
    if kind == "double":
        return [part("Front", "Box", accent, [s * 0.55, 0, 0.1], [1.0, 0.04, 0.35], [0, s * -8, 0], a),
                part("Rear", "Box", main, [s * 0.45, -0.05, -0.4], [0.8, 0.04, 0.3], [0, s * 18, 0], m)]
    raise ValueError(kind)


def horn_parts(kind, accent, head_y):
    y = head_y + 0.18
    if kind == "none":
        return [part("Crest", "Sphere", accent, [0, y - 0.05, -0.05], [0.12, 0.12, 0.22])]
    if kind == "pair":
        return [part("HornL", "Cone", accent, [-0.12, y, -0.02], [0.09, 0.3, 0.09]),
                part("HornR", "Cone", accent, [0.12, y, -0.02], [0.09, 0.3, 0.09])]
    if kind == "back":
        return [part("HornL", "Cone", accent, [-0.11, y - 0.02, -0.15], [0.08, 0.4, 0.08], [-60, 0, 0]),
                part("HornR", "Cone", accent, [0.11, y - 0.02, -0.15], [0.08, 0.4, 0.08], [-60, 0, 0])]
    if kind == "unicorn":
        return [part("Horn", "Cone", accent, [0, y + 0.05, 0.1], [0.08, 0.45, 0.08], [25, 0, 0])]
    if kind == "crown":
        return [part("HornL", "Cone", accent, [-0.13, y, 0], [0.07, 0.22, 0.07], [0, 0, 20]),
                part("HornM", "Cone", accent, [0, y + 0.03, 0], [0.08, 0.28, 0.08]),
                part("HornR", "Cone", accent, [0.13, y, 0], [0.07, 0.22, 0.07], [0, 0, -20])]
    if kind == "antler":
        return [part("AntlerL", "Box", accent, [-0.14, y + 0.08, -0.05], [0.05, 0.35, 0.05], [0, 0, 25]),
                part("AntlerR", "Box", accent, [0.14, y + 0.08, -0.05], [0.05, 0.35, 0.05], [0, 0, -25]),
                part("TineL", "Box", accent, [-0.24, y + 0.18, -0.05], [0.2, 0.04, 0.04]),
                part("TineR", "Box", accent, [0.24, y + 0.18, -0.05], [0.2, 0.04, 0.04])]
    raise ValueError(kind)


def tail_parts(kind, main, accent, back_z):
    if kind == "long":
        return [part("Root", "Cone", main, [0, 0, -0.55], [0.22, 1.1, 0.22], [-90, 0, 0])]
    if kind == "stub":
        return [part("Root", "Cone", main, [0, 0, -0.25], [0.3, 0.55, 0.3], [-100, 0, 0])]
    if kind == "spade":
        return [part("Root", "Box", main, [0, 0, -0.4], [0.1, 0.1, 0.8]),
                part("Tip", "Box", accent, [0, 0, -0.85], [0.3, 0.05, 0.3], [0, 45, 0])]
    if kind == "fan":
        return [part("Root", "Box", main, [0, 0, -0.35], [0.12, 0.12, 0.7]),
                part("Fan", "Sphere", accent, [0, 0.02, -0.8], [0.6, 0.05, 0.35])]
    if kind == "twin":
        return [part("RootL", "Cone", main, [-0.12, 0, -0.5], [0.14, 1.0, 0.14], [-90, 0, 15]),
                part("RootR", "Cone", main, [0.12, 0, -0.5], [0.14, 1.0, 0.14], [-90, 0, -15])]
    raise ValueError(kind)


def dragon(i, look):
    _, main, accent, body, wings, horns, tail = look
    eye = GLOWING_EYE if dark(main) else EYE
    glow = eye if eye == GLOWING_EYE else None
    eye_z = 0.2 if body == "boxy" else 0.14  # on the face of a box skull, on the curve of a round one
    mesh, scale, rotation, saddle_y = BODIES[body]
    body_y = 0.75
    half_len = scale[2] / 2 if mesh != "Capsule" else scale[1]
    top_y = scale[1] / 2 if mesh != "Capsule" else scale[0] / 2
    neck_z = half_len * 0.75
    head = {"name": "Head", "position": [0, 0.45, neck_z + 0.32], "children": [
        part("Skull", "Box" if body == "boxy" else "Sphere", main, [0, 0, 0], [0.36, 0.32, 0.42]),
        part("Snout", "Box", accent, [0, -0.04, 0.24], [0.22, 0.14, 0.22]),
        part("EyeL", "Sphere", eye, [-0.13, 0.07, eye_z], 0.09, emission=glow),
        part("EyeR", "Sphere", eye, [0.13, 0.07, eye_z], 0.09, emission=glow),
        *horn_parts(horns, accent, 0.0),
    ]}
    neck = part("Neck", "Capsule", main, [0, 0.24, neck_z + 0.12], [0.2, 0.2, 0.2], [50, 0, 0])
    wing_y = 0.12
    shoulder_x = scale[0] * 0.42
    children = [
        part("Torso", mesh, main, [0, 0, 0], scale, rotation),
        part("Stripe", "Box", accent, [0, top_y, -0.05], [0.22, 0.08, half_len * 1.4]),
        neck,
        head,
        {"name": "WingL", "position": [-shoulder_x, wing_y, 0.05], "children": wing_parts(wings, -1, main, accent)},
        {"name": "WingR", "position": [shoulder_x, wing_y, 0.05], "children": wing_parts(wings, 1, main, accent)},
        {"name": "Tail", "position": [0, -0.05, -half_len * 0.85], "children": tail_parts(tail, main, accent, -half_len)},
        {"name": "Saddle", "position": [0, saddle_y, -0.05]},
    ]
    beats = 2
    flap = 40 if wings in ("bat", "leaf", "double") else 28
    motions = [
        {"Target": "Body", "Kind": "Bob", "Axis": [0, 1, 0], "Amplitude": 0.09, "Cycles": beats, "Phase": 0.25},
        {"Target": "WingL", "Kind": "Swing", "Axis": [0, 0, 1], "Amplitude": flap, "Cycles": beats},
        {"Target": "WingR", "Kind": "Swing", "Axis": [0, 0, 1], "Amplitude": -flap, "Cycles": beats},
        {"Target": "Tail", "Kind": "Swing", "Axis": [0, 1, 0], "Amplitude": 14, "Cycles": 1},
        {"Target": "Head", "Kind": "Swing", "Axis": [1, 0, 0], "Amplitude": 5, "Cycles": beats, "Phase": 0.5},
    ]
    return {
        "name": f"Dragon_{i}",
        "components": [
            {"type": "Project.Model.Dragon", "fields": {"minAnimationSpeed": 0.5, "maxAnimationSpeed": 1.75}},
            {"type": "Animator", "fields": {"defaultState": "Fly",
                                            "states": [{"Name": "Fly", "Length": 1, "Loop": True, "Motions": motions}]}},
        ],
        "children": [{"name": "Body", "position": [0, body_y, 0], "children": children}],
    }


def effect(name, colour, kind):
    """A small particle effect for the projectiles: the flight trail, the muzzle flash or the impact burst."""
    if kind == "Trail":
        main = {"Duration": 1, "Loop": True, "StartLifetime": {"Min": 0.15, "Max": 0.3}, "StartSpeed": {"Min": 0.2, "Max": 0.8},
                "StartSize": {"Min": 0.25, "Max": 0.4}, "StartColor": colour, "MaxParticles": 16}
        emission = {"RateOverTime": 40}
        shape = {"Kind": "Sphere", "Radius": 0.15}
    elif kind == "Muzzle":
        main = {"Duration": 0.2, "Loop": False, "StartLifetime": {"Min": 0.1, "Max": 0.2}, "StartSpeed": {"Min": 1, "Max": 3},
                "StartSize": {"Min": 0.3, "Max": 0.5}, "StartColor": colour, "MaxParticles": 8}
        emission = {"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": 6}]}
        shape = {"Kind": "Cone", "Radius": 0.1, "Angle": 35}
    else:
        main = {"Duration": 0.3, "Loop": False, "StartLifetime": {"Min": 0.25, "Max": 0.5}, "StartSpeed": {"Min": 2, "Max": 4},
                "StartSize": {"Min": 0.25, "Max": 0.5}, "StartColor": colour, "MaxParticles": 14, "GravityModifier": 0.3}
        emission = {"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": 12}]}
        shape = {"Kind": "Cone", "Radius": 0.2, "Angle": 60}
    main["PlayOnAwake"] = True
    return {"name": name, "layer": "Effect", "components": [{"type": "ParticleSystem", "fields": {
        "Additive": True, "main": main, "emission": emission, "shape": shape,
        "colorOverLifetime": {"Enabled": True, "From": colour, "To": colour[:7] + "00"},
        "sizeOverLifetime": {"Enabled": True, "From": 1.0, "To": 0.2}}}]}


def dark(colour):
    r, g, b = (int(colour[k:k + 2], 16) / 255 for k in (1, 3, 5))
    return 0.3 * r + 0.59 * g + 0.11 * b < 0.3


def fireball(i, look):
    """Glows in its dragon's colour; a dark dragon's glows in its second colour so it reads on dark grounds."""
    main, accent = look[1], look[2]
    return {
        "name": f"Fireball_{i}",
        "layer": "Bullet",
        "scale": 0.6,
        "components": [
            {"type": "MeshRenderer", "fields": {"Mesh": "Sphere", "CastShadows": False,
                                                "Material": genlib.mat(main, emission=accent if dark(main) else main)}},
            {"type": "Project.Model.Fireball", "fields": {
                "speed": 30,
                "impactNormal": [0, 1, 0],
                "effectColor": accent,
                "projectileParticleOrigin": {"resource": "Bullets/Effects/Trail"},
                "muzzleParticleOrigin": {"resource": "Bullets/Effects/Muzzle"},
                "impactParticleOrigin": {"resource": "Bullets/Effects/Impact"},
                "sfxClip": {"resource": "Sounds/fireball_cast"}}},
            {"type": "SphereCollider", "fields": {"IsTrigger": True, "Radius": 0.5}},
            {"type": "Rigidbody", "fields": {"UseGravity": False}},
        ],
    }


def write(path, data):
    genlib.write_json("assets/" + path, data, vectors="all")


def main():
    for i, look in enumerate(DRAGONS):
        write(f"Dragons/Dragon_{i}.prefab.json", dragon(i, look))
        write(f"Bullets/Fireball_{i}.prefab.json", fireball(i, look))
    # One set of white effects shared by every projectile, which tints its own copies (fewer files to load per stage).
    for kind in ("Trail", "Muzzle", "Impact"):
        write(f"Bullets/Effects/{kind}.prefab.json", effect(kind, "#FFFFFFFF", kind))


if __name__ == "__main__":
    main()
