#!/usr/bin/env python3
"""Writes the pet templates assets/Pets/{Label}_Lv_{n}.prefab.json, assets/Pets/CloneDragon.prefab.json and
the pets' bullets and effects under assets/Pets/.

Every pet is a handful of primitives under a "Body" child, with an animator whose states "Idle", "Run",
"Attack" and "Skill_Attack" are procedural motions, a navigation agent and a blob shadow. Each kind has
its own silhouette first and its own colours second: the wolf runs low on four legs with pointed ears,
the cat sits small with a tall tail, the baby dragon hovers round with stubby wings, the fire dragon
stands tall with a long neck and big wings, the dryad is an upright figure with a leaf crown and a staff.
The level shows as size, extra parts and glow. The output is deterministic: run it again after editing,
and after the skill ranges in assets/Charts/PetAdvenced change (the skill effects are sized from them).

The engine grows a particle system's particles with the mean scale of its transform but leaves their speed
alone, and the game scales the wolf's wave, the dryad's freezing area and the electric blast to the skill's
radius; those effects therefore divide their particle sizes by that scale and set their speed to the radius.
"""
import json
import os

import genlib
from genlib import mat, part

CHARTS = os.path.join(genlib.ASSETS, "Charts", "PetAdvenced")

LEVELS = {"Wolf": 3, "Cat": 3, "Dragon": 3, "FireDragon": 3, "Dryad": 2}
SIZE = {1: 0.85, 2: 1.0, 3: 1.18}


def skill_range(chart, level):
    with open(os.path.join(CHARTS, chart + ".json"), encoding="utf-8") as f:
        return next(row["Skill_Range"] for row in json.load(f) if row["Level"] == level)


def unscaled(size, scale):
    """Particle sizes that come out as <size> in the world under a transform of mean scale <scale>."""
    return (round(size[0] / scale, 4), round(size[1] / scale, 4))


def group(name, position, children, rotation=None, scale=None):
    node = {"name": name, "position": position}
    if rotation:
        node["rotation"] = rotation
    if scale is not None:
        node["scale"] = scale
    node["children"] = children
    return node


def particles(duration, lifetime, speed, size, color, fade_to, burst=0, rate=0.0, shape="Sphere", radius=0.3,
              angle=25, loop=False, gravity=0.0, grow=(1.0, 0.2), max_particles=200, additive=True):
    return genlib.particle_system(
        duration, loop, False, lifetime, speed, size, color, gravity, max_particles,
        emission={"Enabled": True, "RateOverTime": rate, "Bursts": [{"Time": 0, "Count": burst}] if burst else []},
        shape={"Enabled": True, "Kind": shape, "Radius": radius, "Angle": angle},
        fade=(color, fade_to), grow=grow, additive=additive)


def effect_node(name, position, system, rotation=None):
    node = {"name": name, "position": position, "components": [system]}
    if rotation:
        node["rotation"] = rotation
    return node


def motion(target, kind, axis, amplitude, cycles=1, phase=0):
    m = {"Target": target, "Kind": kind, "Axis": axis, "Amplitude": amplitude, "Cycles": cycles}
    if phase:
        m["Phase"] = phase
    return m


def state(name, length, loop, motions):
    return {"Name": name, "Length": length, "Loop": loop, "Motions": motions}


def animator(states):
    return {"type": "Animator", "fields": {"defaultState": "Idle", "states": states}}


def ref(child, component=None):
    r = {"child": child}
    if component:
        r["component"] = component
    return r


def root(name, kind, fields, children, states, size, shadow_radius, agent_radius=0.5, extra=None):
    components = [{"type": kind, "fields": fields}]
    components += extra or []
    components += [
        {"type": "NavMeshAgent", "fields": {"Radius": agent_radius, "Speed": 10, "AngularSpeed": 720}},
        animator(states),
        {"type": "BlobShadow", "fields": {"radius": shadow_radius * size, "opacity": 0.35}},
    ]
    return {"name": name, "layer": "Pet", "components": components,
            "children": [group("Body", [0, 0, 0], children, scale=size)] + [c for c in []]}


def write(path, data):
    genlib.write_json("assets/Pets/" + path + ".prefab.json", data)


# ---------------------------------------------------------------- wolf

WOLF_COATS = {1: ("#8d939c", "#c9cdd3"), 2: ("#a9c3dc", "#eef4fa"), 3: ("#3c4656", "#9fd8ff")}


def wolf_figure(level):
    coat, light = WOLF_COATS[level]
    fur = mat(coat)
    pale = mat(light)
    eye = mat("#ffe27a", "#ffb000") if level < 3 else mat("#7fe8ff", "#38c8ff")
    leg = lambda n, x, z: part(n, "Cylinder", fur, [x, 0.3, z], [0.16, 0.3, 0.16])
    head = [
        part("Skull", "Box", fur, [0, 0, 0], [0.42, 0.38, 0.42]),
        part("Snout", "Box", pale, [0, -0.07, 0.3], [0.22, 0.18, 0.3]),
        part("EarL", "Cone", fur, [-0.13, 0.3, -0.05], [0.14, 0.26, 0.1]),
        part("EarR", "Cone", fur, [0.13, 0.3, -0.05], [0.14, 0.26, 0.1]),
        part("EyeL", "Sphere", eye, [-0.11, 0.07, 0.2], 0.07, shadows=False),
        part("EyeR", "Sphere", eye, [0.11, 0.07, 0.2], 0.07, shadows=False),
    ]
    parts = [
        part("Torso", "Box", fur, [0, 0.72, 0], [0.5, 0.42, 1.0]),
        part("Chest", "Sphere", pale, [0, 0.68, 0.42], [0.46, 0.44, 0.4]),
        group("Head", [0, 1.0, 0.62], head),
        leg("LegFL", -0.17, 0.36), leg("LegFR", 0.17, 0.36), leg("LegBL", -0.17, -0.36), leg("LegBR", 0.17, -0.36),
        group("Tail", [0, 0.86, -0.5], [part("Brush", "Cone", pale, [0, 0.05, -0.25], [0.18, 0.55, 0.18], [-60, 0, 0])]),
    ]
    if level >= 2:  # a shaggy mane round the neck
        parts.append(part("Mane", "Sphere", pale, [0, 0.92, 0.42], [0.62, 0.42, 0.36]))
    if level >= 3:  # glowing spines down the back
        spine = mat("#7fe8ff", "#38c8ff")
        for i, z in enumerate((0.28, 0.0, -0.28)):
            parts.append(part(f"Spine{i}", "Cone", spine, [0, 1.02, z], [0.12, 0.26, 0.12], shadows=False))
    return parts


def legs_run(speed_swing=32):
    return [
        motion("Body/LegFL", "Swing", [1, 0, 0], speed_swing, 2),
        motion("Body/LegBR", "Swing", [1, 0, 0], speed_swing, 2),
        motion("Body/LegFR", "Swing", [1, 0, 0], -speed_swing, 2),
        motion("Body/LegBL", "Swing", [1, 0, 0], -speed_swing, 2),
    ]


def wolf(level):
    size = SIZE[level] * 1.15
    wave_colour = {1: "#dfe8ffff", 2: "#9fd0ffff", 3: "#6fe0ffff"}[level]
    states = [
        state("Idle", 2, True, [motion("Body", "Bob", [0, 1, 0], 0.03), motion("Body/Tail", "Swing", [0, 1, 0], 12, 2)]),
        state("Run", 0.5, True, [motion("Body", "Bob", [0, 1, 0], 0.08, 2)] + legs_run()
              + [motion("Body/Tail", "Swing", [0, 1, 0], 20, 2)]),
        state("Attack", 0.35, False, [motion("Body", "Bob", [0, 0, 1], 0.45, 0.5), motion("Body/Head", "Swing", [1, 0, 0], 25, 1)]),
        state("Skill_Attack", 0.5, False, [motion("Body", "Bob", [0, 1, 0], 0.6, 0.5),
                                           motion("Body/Head", "Swing", [1, 0, 0], -30, 0.5)]),
    ]
    strike = effect_node("AttackEffect", [0, 1, 1.2], particles(
        0.3, (0.15, 0.3), (4, 8), (0.15, 0.3), "#ffffffff", "#c9d8ff00", burst=14, radius=0.3))
    # The wave flies flat outward from a small disc and fades as it reaches the skill's radius; its pivot is
    # scaled to (radius, 1, radius).
    reach = skill_range("WolfChart", level)
    wave = effect_node("ShockWave", [0, 0.3, 0], particles(
        0.4, (0.4, 0.5), (round(reach / 0.47, 2), round(reach / 0.43, 2)), unscaled((0.45, 0.7), (2 * reach + 1) / 3),
        wave_colour, wave_colour[:7] + "00", burst=90 + 30 * level,
        shape="Cone", radius=0.1, angle=88, grow=(0.6, 1.6), max_particles=300), rotation=[-90, 0, 0])
    fields = {"level": level, "attackEffect": ref("AttackEffect", "ParticleSystem"), "skillPivot": ref("SkillPivot"),
              "skillEffect": ref("SkillPivot/ShockWave", "ParticleSystem")}
    data = root(f"Wolf_Lv_{level}", "Project.Model.Pets.Wolf", fields, wolf_figure(level), states, size, 0.75)
    data["children"] += [strike, group("SkillPivot", [0, 0, 0], [wave])]
    return data



# ---------------------------------------------------------------- cat

CAT_COATS = {1: ("#f0a040", "#fff0d8", "#ffe066"), 2: ("#8a70c0", "#e8dcff", "#fff27a"), 3: ("#2a2a38", "#6a6a88", "#c28cff")}


def cat_figure(level):
    coat, light, spark = CAT_COATS[level]
    fur = mat(coat)
    pale = mat(light)
    glow = mat(spark, spark)
    eye = mat("#9dff6a", "#4bd12a") if level < 3 else mat("#e0b0ff", "#b060ff")
    head = [
        part("Skull", "Sphere", fur, [0, 0, 0], [0.62, 0.54, 0.56]),
        part("Muzzle", "Sphere", pale, [0, -0.1, 0.24], [0.28, 0.2, 0.16]),
        part("EarL", "Cone", fur, [-0.2, 0.3, 0], [0.2, 0.3, 0.12], [0, 0, 12]),
        part("EarR", "Cone", fur, [0.2, 0.3, 0], [0.2, 0.3, 0.12], [0, 0, -12]),
        part("EyeL", "Sphere", eye, [-0.13, 0.04, 0.24], [0.1, 0.13, 0.06], shadows=False),
        part("EyeR", "Sphere", eye, [0.13, 0.04, 0.24], [0.1, 0.13, 0.06], shadows=False),
    ]
    tail = [part("Stalk", "Cylinder", fur, [0, 0.45, 0], [0.09, 0.45, 0.09]),
            part("Tip", "Sphere", glow if level >= 2 else pale, [0, 0.95, 0.08], 0.2, shadows=level < 2)]
    parts = [
        part("Torso", "Sphere", fur, [0, 0.38, -0.05], [0.55, 0.62, 0.7]),
        part("Belly", "Sphere", pale, [0, 0.34, 0.15], [0.38, 0.45, 0.35]),
        part("PawL", "Sphere", pale, [-0.14, 0.08, 0.26], [0.16, 0.14, 0.2]),
        part("PawR", "Sphere", pale, [0.14, 0.08, 0.26], [0.16, 0.14, 0.2]),
        group("Head", [0, 0.86, 0.12], head),
        group("Tail", [0, 0.3, -0.38], tail, rotation=[-15, 0, 0]),
    ]
    if level >= 2:  # a bell collar that crackles
        parts.append(part("Collar", "Cylinder", glow, [0, 0.64, 0.08], [0.42, 0.03, 0.4], shadows=False))
    if level >= 3:  # a crown of sparks between the ears
        for i, x in enumerate((-0.12, 0, 0.12)):
            parts.append(part(f"Spark{i}", "Cone", glow, [x, 1.2 + (0.05 if x == 0 else 0), 0.12], [0.08, 0.2, 0.08], shadows=False))
    return parts


def bolt(name, colour, height, count, width=0.15, ring=False):
    """
    A flash on the point with a column of fast sparks falling onto it from above, like a bolt striking; with
    <ring>, sparks also run out flat over the ground in the bolt's colour (drawn over, not added to, the ground,
    so they keep their colour on bright sand), which is what shows of a strike from the camera above.
    """
    strike = effect_node("Strike", [0, height, 0], particles(
        0.15, (height / 40, height / 30), (34, 40), (width, width * 1.8), colour, colour[:7] + "00", burst=count,
        shape="Cone", radius=0.05, angle=4, grow=(1, 0.4)), rotation=[90, 0, 0])
    flash = particles(0.3, (0.2, 0.35), (3, 6), (0.3, 0.6), "#ffffffff", colour[:7] + "00", burst=16, radius=0.3)
    children = [strike]
    if ring:
        children.append(effect_node("Ring", [0, 0.3, 0], particles(
            0.3, (0.35, 0.5), (5, 7), (0.25, 0.4), colour, colour[:7] + "00", burst=36, shape="Cone", radius=0.2,
            angle=88, grow=(1, 0.5), additive=False), rotation=[-90, 0, 0]))
    return {"name": name, "layer": "Effect", "components": [flash], "children": children}


def chain_arc(segments=3):
    """
    One jump of the chain lightning: <segments> thin white-violet boxes, each in a wider see-through violet
    halo. The cat lays the segments end to end between two monsters (length along z) and thins them away.
    """
    core = mat("#f6f0ffff", "#e8dcff")
    halo = mat("#a86bff90", "#8a4dff", transparent=True)
    segs = [part(f"Segment{i}", "Box", core, [0, 0, 0], [0.2, 0.2, 1], shadows=False,
                 children=[part("Halo", "Box", halo, [0, 0, 0], [3.2, 3.2, 1], shadows=False)]) for i in range(segments)]
    return {"name": "LightningChainArc", "layer": "Effect", "children": segs}


def cat_effects():
    write("Effects/LightningCore", bolt("LightningCore", "#fff27aff", 5, 30))
    write("Effects/LightningChainCore", bolt("LightningChainCore", "#a86bffff", 8, 60, width=0.25, ring=True))
    write("Effects/LightningChainArc", chain_arc())


def cat(level):
    size = SIZE[level] * 1.1
    states = [
        state("Idle", 2, True, [motion("Body", "Pulse", [0, 1, 0], 0.03), motion("Body/Tail", "Swing", [0, 0, 1], 15)]),
        state("Run", 0.4, True, [motion("Body", "Bob", [0, 1, 0], 0.12, 2), motion("Body/Tail", "Swing", [1, 0, 0], -20, 2)]),
        state("Attack", 0.4, False, [motion("Body", "Bob", [0, 1, 0], 0.3, 0.5), motion("Body/Tail", "Swing", [1, 0, 0], 30, 1)]),
        state("Skill_Attack", 0.6, False, [motion("Body", "Spin", [0, 1, 0], 360, 1)]),
    ]
    # Violet sparks crackling round the cat while the chain runs, drawn over the ground so they stay violet.
    aura_colour = "#a86bffff"
    aura = effect_node("ChainBolts", [0, 0.6, 0], particles(
        0.5, (0.15, 0.3), (5, 9), (0.2, 0.35), aura_colour, "#e8dcff00", rate=90, radius=0.8, loop=True,
        max_particles=120, additive=False))
    fields = {"level": level, "followDistance": 5,
              "lightningCoreEffect": {"resource": "Pets/Effects/LightningCore"},
              "lightningChainBoltEffect": ref("ChainBolts", "ParticleSystem"),
              "lightningChainBoltCoreEffect": {"resource": "Pets/Effects/LightningChainCore"},
              "lightningChainArcEffect": {"resource": "Pets/Effects/LightningChainArc"}}
    data = root(f"Cat_Lv_{level}", "Project.Model.Pets.Cat", fields, cat_figure(level), states, size, 0.55, agent_radius=0.4)
    data["children"].append(aura)
    return data


# ---------------------------------------------------------------- bullets and their effects

def pooled_effect(name, system, duration):
    return {"name": name, "layer": "Effect", "components": [
        system, {"type": "Project.Model.Bullets.PooledEffect", "fields": {"duration": duration}}]}


def one_shot(system):
    """A particle system that plays as soon as it is made (muzzle flashes and blasts made per shot)."""
    system["fields"]["main"]["PlayOnAwake"] = True
    return system


def small_bullet(name, colour, scale, hit, sound, mesh="Sphere", trail=None):
    node = {"name": name, "layer": "Bullet", "scale": scale, "components": [
        {"type": "MeshRenderer", "fields": {"Mesh": mesh, "CastShadows": False, "Material": mat(colour, colour)}},
        {"type": "Project.Model.Bullets.SmallFireball", "fields": {
            "speed": 24, "sfxClip": {"resource": "Sounds/" + sound}, "hitEffectOrigin": {"resource": hit}}},
        {"type": "SphereCollider", "fields": {"IsTrigger": True, "Radius": 0.5}},
        {"type": "Rigidbody", "fields": {"UseGravity": False}},
    ]}
    if trail:
        node["children"] = [trail]
    return node


def bullets():
    write("Effects/BoltHit", pooled_effect("BoltHit", particles(
        0.3, (0.15, 0.3), (3, 7), (0.12, 0.25), "#9ff4ffff", "#3fa0ff00", burst=12, radius=0.2), 0.4))
    write("Effects/SeedHit", pooled_effect("SeedHit", particles(
        0.3, (0.2, 0.4), (2, 5), (0.15, 0.3), "#b8ff7aff", "#3f9f2a00", burst=10, radius=0.2, gravity=0.5), 0.5))
    spark_trail = effect_node("Trail", [0, 0, 0], particles(
        0.5, (0.12, 0.2), (0.2, 0.6), (0.25, 0.4), "#7fe8ffff", "#2a5cff00", rate=40, radius=0.2, loop=True))
    write("Bullets/BabyDragonBolt", small_bullet("BabyDragonBolt", "#7fe8ff", 0.35, "Pets/Effects/BoltHit",
                                                "shot_fire", trail=spark_trail))
    leaf_trail = effect_node("Trail", [0, 0, 0], particles(
        0.5, (0.2, 0.3), (0.1, 0.4), (0.15, 0.25), "#b8ff7aff", "#3f9f2a00", rate=25, radius=0.15, loop=True,
        additive=False))
    write("Bullets/DryadSeed", small_bullet("DryadSeed", "#9cf05a", [0.28, 0.28, 0.5], "Pets/Effects/SeedHit",
                                           "shot_fire", trail=leaf_trail))

    write("Effects/ElectricMuzzle", {"name": "ElectricMuzzle", "layer": "Effect", "components": [one_shot(particles(
        0.3, (0.1, 0.25), (6, 12), (0.2, 0.4), "#fff27aff", "#7fe8ff00", burst=24, shape="Cone", radius=0.1, angle=20))]})
    # The fireball scales its blast to half the skill's radius (2 to 3 over the levels).
    blast_scale = skill_range("BabyDragonChart", 2) / 2
    blast = one_shot(particles(0.6, (0.3, 0.6), (8, 14), unscaled((0.5, 1.1), blast_scale), "#bff8ffff", "#2a5cff00",
                               burst=120, radius=0.5, max_particles=300))
    ring = effect_node("Ring", [0, 0.2, 0], one_shot(particles(
        0.4, (0.3, 0.4), (12, 14), unscaled((0.45, 0.7), blast_scale), "#4fc8ffff", "#9ff4ff00", burst=70,
        shape="Cone", radius=0.1, angle=88, grow=(0.6, 1.4), additive=False)), rotation=[-90, 0, 0])
    write("Effects/ElectricBlast", {"name": "ElectricBlast", "layer": "Effect", "components": [blast], "children": [ring]})
    core_trail = effect_node("Trail", [0, 0, 0], particles(
        1.0, (0.25, 0.4), (0.5, 1.5), (0.4, 0.7), "#fff27aff", "#7fe8ff00", rate=80, radius=0.35, loop=True,
        max_particles=200))
    write("Bullets/ElectricFireball", {"name": "ElectricFireball", "layer": "Bullet", "scale": 0.7, "components": [
        {"type": "MeshRenderer", "fields": {"Mesh": "Sphere", "CastShadows": False, "Material": mat("#e8fbff", "#7fe8ff")}},
        {"type": "Project.Model.Bullets.ElectronicFireball", "fields": {
            "speed": 18, "accuracy": 80, "sfxClip": {"resource": "Sounds/lightning_zap"},
            "muzzlePrefab": {"resource": "Pets/Effects/ElectricMuzzle"},
            "hitPrefab": {"resource": "Pets/Effects/ElectricBlast"},
            "trails": [ref("Trail")]}},
        {"type": "SphereCollider", "fields": {"IsTrigger": True, "Radius": 0.5}},
        {"type": "Rigidbody", "fields": {"UseGravity": False}},
    ], "children": [core_trail]})


# ---------------------------------------------------------------- baby dragon

BABY_SKINS = {1: ("#5ab8ff", "#d8f0ff", None), 2: ("#2ad1c9", "#fff27a", None), 3: ("#2a5cff", "#9ff4ff", "#7fe8ff")}


def baby_dragon_figure(level):
    skin_c, belly_c, glow_c = BABY_SKINS[level]
    skin = mat(skin_c)
    belly = mat(belly_c, belly_c if level >= 2 else None)
    horn = mat(glow_c, glow_c) if glow_c else mat("#f4f4f4")
    eye = mat("#1b1b24")
    wing = mat(belly_c)
    span = 0.5 + 0.12 * level
    head = [
        part("Skull", "Sphere", skin, [0, 0, 0], [0.6, 0.55, 0.6]),
        part("Snout", "Sphere", belly, [0, -0.1, 0.28], [0.32, 0.22, 0.26]),
        part("EyeL", "Sphere", eye, [-0.16, 0.06, 0.24], 0.12, shadows=False),
        part("EyeR", "Sphere", eye, [0.16, 0.06, 0.24], 0.12, shadows=False),
        part("HornL", "Cone", horn, [-0.15, 0.3, -0.08], [0.1, 0.22 + 0.06 * level, 0.1], [-20, 0, 0]),
        part("HornR", "Cone", horn, [0.15, 0.3, -0.08], [0.1, 0.22 + 0.06 * level, 0.1], [-20, 0, 0]),
    ]
    parts = [
        part("Torso", "Sphere", skin, [0, 0, 0], [0.62, 0.6, 0.7]),
        part("Belly", "Sphere", belly, [0, -0.05, 0.15], [0.45, 0.45, 0.45]),
        group("Head", [0, 0.45, 0.28], head),
        group("WingL", [-0.28, 0.15, -0.05], [part("Leaf", "Sphere", wing, [-span / 2, 0, 0], [span, 0.05, 0.35], [0, 20, 0])]),
        group("WingR", [0.28, 0.15, -0.05], [part("Leaf", "Sphere", wing, [span / 2, 0, 0], [span, 0.05, 0.35], [0, -20, 0])]),
        part("Tail", "Cone", skin, [0, -0.15, -0.45], [0.16, 0.4, 0.16], [-110, 0, 0]),
    ]
    if level >= 3:  # a crackling orb held before the chest
        parts.append(part("Orb", "Sphere", mat("#fff27a", "#fff27a"), [0, -0.2, 0.42], 0.2, shadows=False))
    return [group("Hover", [0, 1.3, 0], parts)]


def flyer_states(body="Body/Hover"):
    return [
        state("Idle", 1.2, True, [motion(body, "Bob", [0, 1, 0], 0.12), motion(body + "/WingL", "Swing", [0, 0, 1], 30, 2),
                                  motion(body + "/WingR", "Swing", [0, 0, 1], -30, 2)]),
        state("Run", 0.6, True, [motion(body, "Bob", [0, 1, 0], 0.08, 2), motion(body + "/WingL", "Swing", [0, 0, 1], 45, 2),
                                 motion(body + "/WingR", "Swing", [0, 0, 1], -45, 2), motion(body, "Swing", [1, 0, 0], 8)]),
        state("Attack", 0.4, False, [motion(body, "Bob", [0, 0, 1], -0.25, 0.5), motion(body + "/Head", "Swing", [1, 0, 0], -20, 0.5)]),
        state("Skill_Attack", 0.6, False, [motion(body, "Pulse", [1, 1, 1], 0.2, 0.5), motion(body, "Bob", [0, 1, 0], 0.3, 0.5)]),
    ]


def muzzles(height, z, spread):
    return group("Muzzles", [0, 0, 0], [
        {"name": "M0", "position": [-spread, height, z]},
        {"name": "M1", "position": [spread, height, z]},
        {"name": "M2", "position": [0, height + 0.1, z]},
        {"name": "Skill", "position": [0, height, z + 0.2]},
    ])


def baby_dragon(level):
    size = SIZE[level] * 0.9
    fields = {"level": level, "bullet": {"resource": "Pets/Bullets/BabyDragonBolt"},
              "bulletPivots": [ref("Muzzles/M0"), ref("Muzzles/M1")],
              "skillBullet": {"resource": "Pets/Bullets/ElectricFireball"}, "skillBulletPivot": ref("Muzzles/Skill")}
    data = root(f"Dragon_Lv_{level}", "Project.Model.Pets.Dragon", fields, baby_dragon_figure(level), flyer_states(),
                size, 0.5, agent_radius=0.45)
    data["children"].append(muzzles(1.6 * size, 0.7 * size, 0.15))
    return data


# ---------------------------------------------------------------- dryad

def dryad_figure(level):
    dress = mat("#3f9f4a" if level == 1 else "#2f8f6a")
    skin = mat("#f2d3b0")
    leaf = mat("#7fd05a" if level == 1 else "#a8f070")
    wood = mat("#7a5230")
    orb = mat("#d8ffe0", "#7affb0")
    head = [
        part("Face", "Sphere", skin, [0, 0, 0], [0.36, 0.4, 0.36]),
        part("Hair", "Sphere", leaf, [0, 0.08, -0.06], [0.46, 0.4, 0.42]),
        part("LeafL", "Sphere", leaf, [-0.24, 0.2, -0.05], [0.3, 0.08, 0.16], [0, 0, 35]),
        part("LeafR", "Sphere", leaf, [0.24, 0.2, -0.05], [0.3, 0.08, 0.16], [0, 0, -35]),
        part("EyeL", "Sphere", mat("#1b1b24"), [-0.08, 0.02, 0.16], 0.06, shadows=False),
        part("EyeR", "Sphere", mat("#1b1b24"), [0.08, 0.02, 0.16], 0.06, shadows=False),
    ]
    if level >= 2:  # a glowing flower crown
        for i, x in enumerate((-0.16, 0, 0.16)):
            head.append(part(f"Flower{i}", "Sphere", mat("#ff9ad8", "#ff6ac0"), [x, 0.26, 0.06], 0.11, shadows=False))
    staff = [
        part("Shaft", "Cylinder", wood, [0, 0, 0], [0.06, 0.7, 0.06]),
        part("Orb", "Sphere", orb, [0, 0.78, 0], 0.2 + 0.06 * level, shadows=False),
    ]
    return [
        part("Dress", "Cone", dress, [0, 0.5, 0], [0.7, 1.0, 0.7]),
        part("Chest", "Capsule", dress, [0, 1.05, 0], [0.3, 0.25, 0.24]),
        group("Head", [0, 1.45, 0], head),
        group("Staff", [0.38, 0.75, 0.12], staff),
        part("Hand", "Sphere", skin, [0.3, 1.0, 0.12], 0.12),
    ]


def dryad(level):
    size = SIZE[level] * 1.1
    states = [
        state("Idle", 2.4, True, [motion("Body", "Bob", [0, 1, 0], 0.05), motion("Body/Staff", "Swing", [0, 0, 1], 5)]),
        state("Run", 0.8, True, [motion("Body", "Bob", [0, 1, 0], 0.1, 2), motion("Body", "Swing", [0, 0, 1], 6)]),
        state("Attack", 0.8, False, [motion("Body/Staff", "Swing", [1, 0, 0], 40, 0.5)]),
        state("Skill_Attack", 2, False, [motion("Body/Staff", "Bob", [0, 1, 0], 0.4, 1),
                                         motion("Body", "Spin", [0, 1, 0], 360, 1)]),
    ]
    # The freezing area: frost spread over a disc of radius 5 and ice rising from it; the dryad scales the area
    # to (radius / 5, 4.5, radius / 5).
    radius = skill_range("DryadChart", level)
    scale = (2 * radius / 5 + 4.5) / 3
    frost = particles(2.0, (1.6, 2.0), (0, 0), unscaled((0.5, 0.9), scale), "#dff8ffff", "#9fe6ff00", burst=160,
                      shape="Box", max_particles=200, grow=(1.0, 0.6))
    frost["fields"]["shape"]["BoxSize"] = [10, 0.05, 10]
    rising = effect_node("Rising", [0, 0, 0], particles(
        1.8, (0.8, 1.2), (0.6, 1.2), unscaled((0.35, 0.6), scale), "#9fe6ffff", "#ffffff00", rate=90, shape="Cone",
        radius=5, angle=0, max_particles=200), rotation=[-90, 0, 0])
    area = {"name": "FreezeArea", "layer": "Effect", "position": [0, 0.5, 3], "components": [frost], "children": [rising]}
    fields = {"level": level, "bullet": {"resource": "Pets/Bullets/DryadSeed"},
              "bulletPivots": [ref("Muzzles/M0"), ref("Muzzles/M1")], "skillEffect": ref("FreezeArea", "ParticleSystem")}
    data = root(f"Dryad_Lv_{level}", "Project.Model.Pets.Dryad", fields, dryad_figure(level), states, size, 0.55,
                agent_radius=0.45)
    data["children"] += [muzzles(1.55 * size, 0.3 * size, 0.2), area]
    return data


# ---------------------------------------------------------------- clone dragon

def clone_dragon():
    """The hologram's stand: a glowing disc and rising sparkles; the dragon copy is mounted on "DragonPivot"."""
    holo = mat("#7fe8ff66", "#3fb8ff", transparent=True)
    disc = part("Pad", "Cylinder", holo, [0, 0.03, 0], [1.8, 0.02, 1.8], shadows=False)
    sparkles = effect_node("Sparkles", [0, 0.1, 0], particles(
        1.0, (0.8, 1.2), (0.8, 1.4), (0.08, 0.16), "#9ff4ffff", "#3fb8ff00", rate=24, shape="Cone", radius=0.8, angle=0,
        loop=True, max_particles=60), rotation=[-90, 0, 0])
    sparkles["components"][0]["fields"]["main"]["PlayOnAwake"] = True
    pivot = {"name": "DragonPivot", "position": [0, 0.4, 0], "children": [
        {"name": "Muzzles", "position": [0, 0.8, 0.9], "children": [
            {"name": "Centre", "position": [0, 0, 0]}, {"name": "Left", "position": [-0.35, 0, 0]},
            {"name": "Right", "position": [0.35, 0, 0]}]},
        {"name": "SkillPivot", "position": [0, 0.7, 1.0]}]}
    states = [
        state("Idle", 2, True, [motion("DragonPivot", "Bob", [0, 1, 0], 0.1)]),
        state("Run", 0.8, True, [motion("DragonPivot", "Bob", [0, 1, 0], 0.15, 2), motion("DragonPivot", "Swing", [1, 0, 0], 6)]),
        state("Attack", 0.4, False, [motion("DragonPivot", "Bob", [0, 0, 1], -0.3, 0.5)]),
        state("Skill_Attack", 1, True, [motion("Pad", "Pulse", [1, 0, 1], 0.15, 2)]),
    ]
    fields = {"dragonPivot": ref("DragonPivot"), "hologramMaterial": mat("#7fe8ff40", "#2a9fff", transparent=True),
              "bullets": [{"resource": f"Bullets/Fireball_{i}"} for i in range(16)],
              "bulletPivots": [ref("DragonPivot/Muzzles/Centre"), ref("DragonPivot/Muzzles/Left"), ref("DragonPivot/Muzzles/Right")],
              "attackPoint": 1}
    magic = {"type": "Project.Model.Magic", "fields": {"skillPivot": ref("DragonPivot/SkillPivot")}}
    data = root("CloneDragon", "Project.Model.Pets.CloneDragon", fields, [disc], states, 1.0, 0.9, agent_radius=0.6,
                extra=[magic])
    data["children"] = [disc, sparkles, pivot]
    return data


# ---------------------------------------------------------------- fire dragon

FIRE_SKINS = {1: ("#d8502a", "#ffd27a", None), 2: ("#b01e2a", "#ffb04a", "#ff8a1e"), 3: ("#3a2020", "#ff6a00", "#ff6a00")}
MAGICS = os.path.join(genlib.ASSETS, "Magics")


# How far the hero's breath carries: its fire's mean speed times its mean lifetime.
HERO_BREATH_REACH = 10.5 * 0.525


def fire_breath(level):
    """The hero's fire-breath magic item, taken as its tool writes it, redder, as the pet's own breath. The
    pet shrinks it to a thirtieth of its skill range, and a transform's scale shrinks particle sizes but not
    speeds: so the flames are sped up to carry exactly the skill range (their touch is the damage) and sized
    to come out a little wider than the hero's as they carry farther."""
    with open(os.path.join(MAGICS, "Breath.prefab.json"), encoding="utf-8") as f:
        breath = json.load(f)
    breath["name"] = "FireBreath"
    reach = skill_range("FireDragonChart", level)
    scale, carry = reach / 30, reach / HERO_BREATH_REACH

    def rebase(value):
        # References inside a template are paths from its root; the breath now sits one level down.
        if isinstance(value, dict):
            if "child" in value and isinstance(value["child"], str):
                value["child"] = "FireBreath/" + value["child"] if value["child"] else "FireBreath"
            for v in value.values():
                rebase(v)
        elif isinstance(value, list):
            for v in value:
                rebase(v)

    def walk(node):
        for c in node.get("components", []):
            rebase(c.get("fields", {}))
        for child in node.get("children", []):
            walk(child)

    def resize(node):
        for c in node.get("components", []):
            if c["type"] != "ParticleSystem":
                continue
            main = c["fields"]["main"]
            speed = main["StartSpeed"]
            moving = speed["Max"] > 0
            main["StartSpeed"] = {"Min": round(speed["Min"] * carry, 3), "Max": round(speed["Max"] * carry, 3)}
            widen = carry ** 0.5 if moving else 1.0
            low, high = unscaled((main["StartSize"]["Min"] * widen, main["StartSize"]["Max"] * widen), scale)
            main["StartSize"] = {"Min": low, "Max": high}
        for child in node.get("children", []):
            resize(child)

    walk(breath)
    resize(breath)
    for child in breath.get("children", []):
        if child["name"] == "Fire":
            for c in child["components"]:
                if c["type"] == "ParticleSystem":
                    c["fields"]["main"]["StartColor"] = "#FF7A3AFF"
    return breath


def fire_dragon_figure(level):
    skin_c, belly_c, glow_c = FIRE_SKINS[level]
    skin = mat(skin_c)
    belly = mat(belly_c, belly_c if level == 3 else None)
    glow = mat(glow_c, glow_c) if glow_c else mat("#f4e6c8")
    wing = mat(skin_c)
    span = 0.9 + 0.25 * level
    head = [
        part("Skull", "Box", skin, [0, 0, 0], [0.42, 0.36, 0.5]),
        part("Jaw", "Box", belly, [0, -0.14, 0.2], [0.34, 0.12, 0.4]),
        part("HornL", "Cone", glow, [-0.14, 0.26, -0.16], [0.1, 0.34, 0.1], [-35, 0, 0]),
        part("HornR", "Cone", glow, [0.14, 0.26, -0.16], [0.1, 0.34, 0.1], [-35, 0, 0]),
        part("EyeL", "Sphere", mat("#ffe27a", "#ffb000"), [-0.15, 0.08, 0.18], 0.08, shadows=False),
        part("EyeR", "Sphere", mat("#ffe27a", "#ffb000"), [0.15, 0.08, 0.18], 0.08, shadows=False),
    ]
    parts = [
        part("Torso", "Capsule", skin, [0, 1.0, 0], [0.6, 0.55, 0.6], [70, 0, 0]),
        part("Belly", "Capsule", belly, [0, 0.95, 0.16], [0.42, 0.42, 0.4], [70, 0, 0]),
        part("Neck", "Capsule", skin, [0, 1.55, 0.45], [0.24, 0.42, 0.24], [35, 0, 0]),
        group("Head", [0, 2.0, 0.75], head),
        part("LegL", "Box", skin, [-0.25, 0.35, -0.05], [0.2, 0.7, 0.3]),
        part("LegR", "Box", skin, [0.25, 0.35, -0.05], [0.2, 0.7, 0.3]),
        group("WingL", [-0.3, 1.35, -0.2], [part("Leaf", "Sphere", wing, [-span / 2, 0.2, 0], [span, 0.05, 0.7], [0, 25, 25])]),
        group("WingR", [0.3, 1.35, -0.2], [part("Leaf", "Sphere", wing, [span / 2, 0.2, 0], [span, 0.05, 0.7], [0, -25, -25])]),
        group("Tail", [0, 0.7, -0.45], [part("Root", "Cone", skin, [0, 0, -0.5], [0.28, 1.1, 0.28], [-100, 0, 0])]),
    ]
    if level >= 2:  # glowing spines along the back
        for i, (y, z) in enumerate(((1.35, -0.05), (1.15, -0.3), (0.9, -0.5))):
            parts.append(part(f"Spine{i}", "Cone", glow, [0, y, z], [0.12, 0.28, 0.12], [-20, 0, 0], shadows=False))
    if level >= 3:  # a flame burning on the tail tip
        parts.append(part("TailFlame", "Sphere", mat("#ffb000", "#ff6a00"), [0, 0.62, -1.55], 0.3, shadows=False))
    return parts


def fire_dragon(level):
    size = {1: 0.8, 2: 0.95, 3: 1.1}[level]
    states = [
        state("Idle", 2, True, [motion("Body", "Bob", [0, 1, 0], 0.04), motion("Body/WingL", "Swing", [0, 0, 1], 10),
                                motion("Body/WingR", "Swing", [0, 0, 1], -10), motion("Body/Tail", "Swing", [0, 1, 0], 10)]),
        state("Run", 0.5, True, [motion("Body", "Bob", [0, 1, 0], 0.1, 2), motion("Body/LegL", "Swing", [1, 0, 0], 30, 2),
                                 motion("Body/LegR", "Swing", [1, 0, 0], -30, 2), motion("Body/WingL", "Swing", [0, 0, 1], 25, 2),
                                 motion("Body/WingR", "Swing", [0, 0, 1], -25, 2)]),
        state("Attack", 0.4, False, [motion("Body/Head", "Bob", [0, -1, 1], 0.35, 0.5), motion("Body", "Swing", [1, 0, 0], 10, 0.5)]),
        state("Skill_Attack", 1, False, [motion("Body/Head", "Swing", [1, 0, 0], -25, 0.5),
                                         motion("Body/WingL", "Swing", [0, 0, 1], 40, 0.5),
                                         motion("Body/WingR", "Swing", [0, 0, 1], -40, 0.5)]),
    ]
    strike = effect_node("AttackEffect", [0, 1, 1.2], particles(
        0.35, (0.2, 0.35), (4, 8), (0.2, 0.4), "#ffb04aff", "#ff300000", burst=18, radius=0.3))
    breath = fire_breath(level)
    breath["position"] = [0, 2.0 * size, 0.95 * size]
    fields = {"level": level, "attackEffect": ref("AttackEffect", "ParticleSystem"), "skill": ref("FireBreath", "Project.Model.Magics.Breath")}
    data = root(f"FireDragon_Lv_{level}", "Project.Model.Pets.FireDragon", fields, fire_dragon_figure(level), states, size, 0.9,
                agent_radius=0.6)
    data["children"] += [strike, breath]
    return data


BUILDERS = {"Wolf": wolf, "Cat": cat, "Dragon": baby_dragon, "Dryad": dryad, "FireDragon": fire_dragon}


def main():
    cat_effects()
    bullets()
    write("CloneDragon", clone_dragon())
    for label, top in LEVELS.items():
        if label not in BUILDERS:
            continue
        for level in range(1, top + 1):
            write(f"{label}_Lv_{level}", BUILDERS[label](level))


if __name__ == "__main__":
    main()
