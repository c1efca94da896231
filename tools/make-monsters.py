#!/usr/bin/env python3
"""Writes the monster templates assets/Enemies/{Type}_Lv{n}.prefab.json and their helpers.

Every monster is a low-poly figure of 3 to 6 primitives under a "Body" child (the part that pulses
when hit), an "Ice" shell shown while frozen, a blob shadow and a solid box collider on the layer the
hero's sight ray sees. Each type has its own silhouette first and its own colours second; the level
sets the size. The output is deterministic: run it again after editing a figure and commit the result.
"""
import genlib
from genlib import part


# Size at full health by level (hits shrink a monster towards scale 1).
ORDINARY_SCALE = {1: 1.2, 2: 1.5, 3: 1.8}
BOSS_SCALE = {1: 1.3, 2: 1.5, 3: 1.7, 4: 1.9}


def mat(name, color, transparent=False, emission=None):
    return genlib.mat(color, emission, transparent, name)


WHITE = mat("Eye", "#f4f4f4")
DARK = mat("Pupil", "#1b1b24")
ICE = mat("Ice", "#9fe6ffaa", transparent=True)


def slime():
    skin = mat("Slime", "#58c84a")
    return [
        part("Blob", "Sphere", skin, [0, 0.45, 0], [1, 0.9, 1]),
        part("EyeL", "Sphere", WHITE, [-0.2, 0.62, 0.4], 0.24),
        part("EyeR", "Sphere", WHITE, [0.2, 0.62, 0.4], 0.24),
        part("Tuft", "Cone", mat("SlimeTuft", "#2f8f2a"), [0, 0.98, 0], [0.25, 0.3, 0.25]),
    ]


def shield_plate():
    """The plate in front swallows fireballs until it breaks. Its trigger is a field reaching well ahead of
    the plate, so that a fireball moving half a unit per physics step always meets it a step before it
    could touch the monster's body."""
    plate = part("Shield", "Box", mat("ShieldPlate", "#c9d2dc"), [0, 0.5, 0.5], [1.15, 0.85, 0.14])
    plate["layer"] = "Collision"
    plate["components"] += [
        {"type": "BoxCollider", "fields": {"IsTrigger": True, "Center": [0, 0, 1.1], "Size": [1, 1, 9.3]}},
        {"type": "Project.Model.Shield"},
    ]
    return plate


def shield_bearer():
    skin = mat("ShieldSkin", "#4a86e8")
    return [
        part("Blob", "Sphere", skin, [0, 0.45, -0.05], [0.9, 0.9, 0.9]),
        shield_plate(),
        part("Boss", "Sphere", mat("ShieldBoss", "#f2c14e"), [0, 0.5, 0.58], 0.22),
        part("Helm", "Cone", mat("ShieldHelm", "#2d5fb0"), [0, 1.02, -0.05], [0.5, 0.35, 0.5]),
    ]


def dart(body, fin, eye):
    """An arrowhead lying on the ground, its tip forward."""
    return [
        part("Dart", "Cone", body, [0, 0.4, 0.05], [0.8, 1.4, 0.55], [90, 0, 0]),
        part("FinL", "Box", fin, [-0.42, 0.35, -0.45], [0.5, 0.08, 0.35], [0, -30, 0]),
        part("FinR", "Box", fin, [0.42, 0.35, -0.45], [0.5, 0.08, 0.35], [0, 30, 0]),
        part("Eye", "Sphere", eye, [0, 0.62, 0.1], 0.26),
    ]


def speedster():
    return dart(mat("Speed", "#f5c542"), mat("SpeedFin", "#ef7d22"), WHITE)


def strong_speedster():
    body = mat("StrongSpeed", "#9b1d2e")
    blade = mat("StrongSpeedBlade", "#d9dde3")
    eye = mat("StrongSpeedEye", "#ffe08a", emission="#ffb000")
    return [
        part("Dart", "Cone", body, [0, 0.4, 0.05], [0.85, 1.5, 0.6], [90, 0, 0]),
        part("BladeL", "Box", blade, [-0.55, 0.4, -0.2], [0.9, 0.06, 0.16], [0, -55, 0]),
        part("BladeR", "Box", blade, [0.55, 0.4, -0.2], [0.9, 0.06, 0.16], [0, 55, 0]),
        part("Eye", "Sphere", eye, [0, 0.65, 0.1], 0.26),
    ]


def bull():
    hide = mat("Bull", "#d9453b")
    horn = mat("BullHorn", "#f3ead2")
    return [
        part("Torso", "Box", hide, [0, 0.5, 0], [0.9, 0.7, 1.1]),
        part("HornL", "Cone", horn, [-0.32, 0.95, 0.4], [0.18, 0.5, 0.18], [50, 0, 20]),
        part("HornR", "Cone", horn, [0.32, 0.95, 0.4], [0.18, 0.5, 0.18], [50, 0, -20]),
        part("Snout", "Box", mat("BullSnout", "#6b1f1a"), [0, 0.42, 0.6], [0.5, 0.32, 0.18]),
    ]


def cluster(scale=1.0):
    skin = mat("Clone", "#e86ac8")
    s = scale
    return [
        part("BallA", "Sphere", skin, [0, 0.42 * s, 0.05 * s], 0.8 * s),
        part("BallB", "Sphere", skin, [-0.38 * s, 0.28 * s, -0.2 * s], 0.5 * s),
        part("BallC", "Sphere", skin, [0.38 * s, 0.28 * s, -0.2 * s], 0.5 * s),
        part("BallD", "Sphere", mat("CloneTop", "#b43f96"), [0, 0.88 * s, -0.1 * s], 0.4 * s),
        part("Eye", "Sphere", WHITE, [0, 0.55 * s, 0.42 * s], 0.26 * s),
    ]


def piece():
    skin = mat("Clone", "#e86ac8")
    return [
        part("Ball", "Sphere", skin, [0, 0.3, 0], 0.6),
        part("Eye", "Sphere", WHITE, [0, 0.38, 0.26], 0.2),
        part("Top", "Sphere", mat("CloneTop", "#b43f96"), [0, 0.62, -0.05], 0.24),
    ]


def ghost():
    veil = mat("Ghost", "#efeaff99", transparent=True, emission="#3a3068")
    return [
        part("Shroud", "Capsule", veil, [0, 0.78, 0], [0.9, 0.5, 0.9]),
        part("Tail", "Cone", veil, [0, 0.22, -0.1], [0.8, 0.5, 0.8], [180, 0, 0]),
        part("EyeL", "Sphere", DARK, [-0.2, 0.9, 0.4], 0.2),
        part("EyeR", "Sphere", DARK, [0.2, 0.9, 0.4], 0.2),
    ]


def brute():
    steel = mat("Brute", "#6f7b8a")
    spike = mat("BruteSpike", "#ef7d22")
    return [
        part("Block", "Box", steel, [0, 0.5, 0], [1, 1, 1]),
        part("Helm", "Box", mat("BruteHelm", "#3a424d"), [0, 1.08, 0], [0.72, 0.2, 0.72]),
        part("SpikeL", "Cone", spike, [-0.52, 1.05, 0], [0.3, 0.4, 0.3], [0, 0, 25]),
        part("SpikeR", "Cone", spike, [0.52, 1.05, 0], [0.3, 0.4, 0.3], [0, 0, -25]),
        part("Visor", "Box", mat("BruteVisor", "#ffe08a", emission="#ffb000"), [0, 0.72, 0.51], [0.62, 0.12, 0.05]),
    ]


def ogre():
    skin = mat("Boss", "#7b4bc4")
    gold = mat("BossGold", "#f2c14e", emission="#5a3d00")
    return [
        part("Belly", "Sphere", skin, [0, 0.9, 0], [1.8, 1.6, 1.6]),
        part("Crown", "Cylinder", gold, [0, 1.72, 0], [0.9, 0.09, 0.9]),
        part("SpikeL", "Cone", gold, [-0.3, 2.0, 0], [0.25, 0.45, 0.25]),
        part("SpikeM", "Cone", gold, [0, 2.08, 0], [0.28, 0.6, 0.28]),
        part("SpikeR", "Cone", gold, [0.3, 2.0, 0], [0.25, 0.45, 0.25]),
        part("Eye", "Sphere", mat("BossEye", "#ffffff", emission="#603090"), [0, 1.15, 0.75], 0.45),
    ]


def demon():
    hide = mat("StrongBoss", "#3a1020")
    horn = mat("StrongBossHorn", "#e03030", emission="#400000")
    return [
        part("Core", "Box", hide, [0, 0.9, 0], [1.7, 1.5, 1.5]),
        part("HornL", "Cone", horn, [-0.7, 1.95, 0.1], [0.35, 0.9, 0.35], [0, 0, 30]),
        part("HornR", "Cone", horn, [0.7, 1.95, 0.1], [0.35, 0.9, 0.35], [0, 0, -30]),
        part("Ridge", "Cone", horn, [0, 1.85, -0.4], [0.5, 0.6, 0.5], [-30, 0, 0]),
        part("Eye", "Sphere", mat("StrongBossEye", "#ffd0d0", emission="#ff2020"), [0, 1.2, 0.76], 0.5),
    ]


# Type -> (kind, figure, levels, boss size)
KINDS = {
    "Monster": ("Monster", slime, 3, False),
    "Shield_Monster": ("Monster", shield_bearer, 3, False),
    "Speed_Monster": ("Monster", speedster, 3, False),
    "Dash_Monster": ("DashMonster", bull, 3, False),
    "Clone_Monster": ("CloneMonster", cluster, 3, False),
    "Invisible_Monster": ("Monster", ghost, 3, False),
    "Strong_Monster": ("Monster", brute, 3, False),
    "Strong_Speed_Monster": ("Monster", strong_speedster, 3, False),
    "Boss_Monster": ("BossMonster", ogre, 4, True),
    "Strong_Boss_Monster": ("BossMonster", demon, 4, True),
}

DASH = {1: (8, 0.4, 0.9), 2: (9, 0.4, 0.8), 3: (10, 0.4, 0.7)}  # range, duration, delay
CLONE_CHILDREN = {1: 2, 2: 3, 3: 4}
BOSS_CHILD = {"Boss_Monster": "Enemies/Monster_Lv1", "Strong_Boss_Monster": "Enemies/Strong_Monster_Lv1"}


def template(name, kind, type_name, level, max_scale, figure, boss, extra=None, dash=False):
    height = 2.2 if boss else 1.2
    width = 1.8 if boss else 1.0
    fields = {"type": type_name, "level": level, "maxScale": max_scale, "body": {"child": "Body"},
              "freezeLook": {"child": "Ice"}, "deathEffect": {"resource": "Effects/Smoke"}}
    fields.update(extra or {})
    children = [
        {"name": "Body", "children": figure},
        {"name": "Ice", "active": False, "children": [
            part("Shell", "Box", ICE, [0, height / 2, 0], [width * 1.2, height * 1.1, width * 1.2])]},
    ]
    if dash:
        fields["dashRangeObj"] = {"child": "Range"}
        children.append({"name": "Range", "active": False, "children": [
            part("Strip", "Box", mat("DashRange", "#ff000000", transparent=True), [0, 0.03, 0.5], [0.9, 0.02, 1])]})
    return {
        "name": name,
        "layer": "Collision",
        "components": [
            {"type": "Project.Model.Enemies." + kind, "fields": fields},
            {"type": "BoxCollider", "fields": {"Center": [0, height / 2, 0], "Size": [width, height, width]}},
            {"type": "NavMeshAgent", "fields": {"Radius": round(0.45 * width * max_scale, 3), "AngularSpeed": 540}},
            {"type": "BlobShadow", "fields": {"radius": round(0.62 * width, 3), "opacity": 0.35}},
        ],
        "children": children,
    }


def spawn_marker():
    return {
        "name": "SpawnPoint",
        "components": [{"type": "Project.Model.SpawnPoint", "fields": {"renderer": {"child": "Disc", "component": "MeshRenderer"}}}],
        "children": [part("Disc", "Cylinder", mat("SpawnMark", "#ff3b3bff", transparent=True), [0, 0.02, 0], [1.6, 0.01, 1.6])],
    }


def write(name, data):
    genlib.write_json("assets/Enemies/" + name + ".prefab.json", data, vectors="three")


def main():
    for type_name, (kind, figure, levels, boss) in KINDS.items():
        for level in range(1, levels + 1):
            scale = (BOSS_SCALE if boss else ORDINARY_SCALE)[level]
            extra = {}
            if kind == "DashMonster":
                r, d, w = DASH[level]
                extra = {"dashRange": r, "dashDuration": d, "dashDelay": w}
            elif kind == "CloneMonster":
                extra = {"childMonster": {"resource": "Enemies/Clone_Monster_Piece"}, "childrenAmount": CLONE_CHILDREN[level],
                         "explosionEffect": {"resource": "Effects/Explosion"}}
            elif kind == "BossMonster":
                extra = {"child": {"resource": BOSS_CHILD[type_name]}, "spawnPoint": {"resource": "Enemies/SpawnPoint"},
                         "childrenAmount": 8, "spawnSpeed": 6, "spawnDelay": 3}
            name = f"{type_name}_Lv{level}"
            write(name, template(name, kind, type_name, level, scale, figure(), boss, extra, dash=kind == "DashMonster"))
    write("Clone_Monster_Piece", template("Clone_Monster_Piece", "Monster", "Clone_Monster", 1, 1.0, piece(), False))
    write("SpawnPoint", spawn_marker())


if __name__ == "__main__":
    main()
