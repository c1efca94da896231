#!/usr/bin/env python3
"""Writes the five magic templates, assets/Magics/{name}.prefab.json, and the hero's revival burst "Magics/SuperBurst".

Each magic has its own colour, shape, glow and sound so a player tells them apart at once:
Breath an orange cone of fire, WaterSpells a blue whirl of water round the hero, Laser a thin red
beam, MagicRay a violet star of rays, FireMeteors amber stones raining round the hero.
The damage volumes (MagicBullet) sit on layer "Effect" so they never block the hero's sight ray.
"""
import genlib

COLLISION, GROUND = 1 << 8, 1 << 13


def particles(colour, shape, lifetime, speed, size, rate, fade_to=None, grow=(1.0, 0.3), gravity=0.0,
              max_particles=200, additive=True, collide=0, lifetime_loss=1.0, bounce=0.0, duration=1.0):
    collision = {"Enabled": True, "CollidesWith": collide, "LifetimeLoss": lifetime_loss, "Bounce": bounce} if collide else None
    return genlib.particle_system(
        duration, True, False, lifetime, speed, size, colour, gravity, max_particles,
        emission={"RateOverTime": rate}, shape=shape, fade=("#FFFFFFFF", fade_to or "#FFFFFF00"), grow=grow,
        additive=additive, collision=collision)


def cone(radius, angle):
    return {"Kind": "Cone", "Radius": radius, "Angle": angle}


def sphere(radius):
    return {"Kind": "Sphere", "Radius": radius}


def box(x, y, z):
    return {"Kind": "Box", "BoxSize": [x, y, z]}


def bullet(kind, amount, particle=False, stay=False, enter=False, super_=False):
    return {"type": "Project.Model.MagicBullet",
            "fields": {"type": kind, "super": super_, "particleCollison": particle, "triggerStay": stay,
                       "triggerEnter": enter, "attackAmount": amount}}


def sound(clip, volume=0.8):
    return {"type": "AudioSource", "fields": {"Clip": {"resource": "Sounds/" + clip}, "Loop": True, "PlayOnAwake": False, "Volume": volume}}


def volume_body():
    return {"type": "Rigidbody", "fields": {"IsKinematic": True, "UseGravity": False}}


def node(name, components, children=(), position=None, rotation=None, layer="Effect"):
    n = {"name": name, "layer": layer, "components": list(components)}
    if position: n["position"] = position
    if rotation: n["rotation"] = rotation
    if children: n["children"] = list(children)
    return n


def glow(colour, position, area, size, rate=24):
    """Big soft spots low over the ground: the light the magic casts round it."""
    return node("Glow", [particles(colour, area, (0.25, 0.35), (0, 0), size, rate, grow=(0.9, 1.1), max_particles=16)],
                position=position)


# The item root sits on the owner's skill pivot: 0.9 above the ground, 1 ahead of the hero, facing its way.
def breath():
    fire = node("Fire", [
        particles("#FFD27AFF", cone(0.2, 17), (0.45, 0.6), (9, 12), (0.55, 0.8), 130, fade_to="#FF240000",
                  grow=(0.6, 3.2), max_particles=90, collide=COLLISION, lifetime_loss=0.45, bounce=0.1),
        bullet("Breath", 12, particle=True),
    ], children=[
        node("Core", [particles("#FFFBE0FF", cone(0.1, 8), (0.18, 0.25), (8, 10), (0.45, 0.6), 90, fade_to="#FFB04000",
                                grow=(0.8, 1.6), max_particles=30)]),
        node("Embers", [particles("#FF8A1EFF", cone(0.25, 26), (0.5, 0.8), (6, 10), (0.12, 0.2), 60, fade_to="#FF300000",
                                  gravity=-0.15, max_particles=50)]),
        node("Smoke", [particles("#5A3A2ACC", cone(0.4, 22), (0.6, 0.8), (5, 7), (0.6, 0.8), 30, fade_to="#30202000",
                                 grow=(1.0, 3.0), additive=False, max_particles=24)], position=[0, 0.6, 1.5]),
        glow("#FF7A2640", [0, -0.85, 3.5], box(2, 0.1, 5), (4.5, 6.0)),
    ])
    return {"name": "Breath", "layer": "Effect", "components": [
        {"type": "Project.Model.Magics.Breath", "fields": {"particleSystem": {"child": "Fire"}, "audioSource": {"child": ""}}},
        sound("magic_breath"),
    ], "children": [fire]}


def water_spells():
    whirl = node("Whirl", [
        particles("#D8F2FFFF", sphere(0.6), (0.5, 0.7), (5, 7), (0.2, 0.32), 70, fade_to="#4FB3FF00", gravity=1.0,
                  max_particles=50),
        {"type": "SphereCollider", "fields": {"IsTrigger": True, "Radius": 4.2, "Center": [0, 0.8, 0]}},
        volume_body(),
        bullet("WaterSpells", 20, stay=True),
    ], children=[
        node("Columns", [particles("#2E86FFE6", cone(4.0, 0), (0.8, 1.1), (3, 5), (0.5, 0.75), 220, fade_to="#6FC0FF00",
                                   gravity=0.7, grow=(1.0, 0.5), max_particles=240, additive=False)], rotation=[-90, 0, 0]),
        node("Swirl", [particles("#7FD0FFE6", cone(4.2, 70), (0.5, 0.7), (1, 2), (0.25, 0.4), 80, fade_to="#2E86FF00",
                                 max_particles=60, additive=False)], position=[0, 0.2, 0], rotation=[-90, 0, 0]),
        glow("#2E8CFF38", [0, 0.05, 0], sphere(2.5), (6.0, 7.5), rate=30),
    ], position=[0, -0.9, -1.0])
    return {"name": "WaterSpells", "layer": "Effect", "components": [
        {"type": "Project.Model.Magics.WaterSpell",
         "fields": {"pivot": {"child": "Centre"}, "particle": {"child": "Whirl"}, "audioSource": {"child": ""}}},
        sound("magic_water"),
    ], "children": [node("Centre", [], position=[0, -0.9, -1.0]), whirl]}


def laser():
    # The beam is drawn afresh every frame along a thin box ahead of the mouth, so it stays straight as the
    # dragon turns; shrinking the beam object pulls the box back into the mouth.
    beam = node("Beam", [
        particles("#FFD0DAFF", sphere(0.05), (0.08, 0.12), (0, 0.5), (1.3, 1.7), 50, fade_to="#FF335500",
                  grow=(1.0, 1.4), max_particles=10),
        {"type": "BoxCollider", "fields": {"IsTrigger": True, "Center": [0, 0, 7.5], "Size": [1.4, 2.0, 15]}},
        volume_body(),
        bullet("Laser", 30, particle=False, stay=True),
    ], children=[
        node("Ray", [particles("#F0102EF0", box(0.1, 0.1, 14), (0.08, 0.12), (0, 0), (0.6, 0.75), 650, fade_to="#FF3050C0",
                               grow=(1.0, 1.0), max_particles=90, additive=False)], position=[0, 0, 7]),
        node("Core", [particles("#FF8CA0FF", box(0.03, 0.03, 14), (0.08, 0.12), (0, 0), (0.22, 0.3), 450, fade_to="#FF506AC0",
                                grow=(1.0, 1.0), max_particles=60)], position=[0, 0, 7]),
        node("Sparks", [particles("#FF6080FF", box(0.4, 0.4, 14), (0.15, 0.3), (1, 4), (0.1, 0.18), 90, fade_to="#FF002000",
                                  max_particles=40)], position=[0, 0, 7]),
        glow("#FF203048", [0, -0.85, 7], box(0.6, 0.1, 14), (2.8, 3.6), rate=70),
    ])
    return {"name": "Laser", "layer": "Effect", "components": [
        {"type": "Project.Model.Magics.Laser",
         "fields": {"particleSystem": {"child": "Beam"}, "collider": {"child": "Beam"}, "audioSource": {"child": ""}}},
        sound("magic_laser", 0.7),
    ], "children": [beam]}


def magic_ray():
    spokes = [node(f"Ray{k}", [
        particles("#B873FFFF", cone(0.05, 2), (0.4, 0.45), (17, 18), (0.45, 0.55), 110, fade_to="#7A2CFF40",
                  grow=(1.1, 0.6), max_particles=50, collide=COLLISION, lifetime_loss=1.0),
        bullet("MagicRay", 8, particle=True),
    ], rotation=[0, 45 * k + 22.5, 0]) for k in range(8)]
    rays = node("Rays", [
        particles("#F2E0FFFF", sphere(0.25), (0.25, 0.35), (0.2, 0.6), (1.4, 2.0), 30, fade_to="#A050FF00",
                  grow=(0.7, 1.2), max_particles=14),
    ], children=spokes + [glow("#9B4DFF40", [0, -0.85, 0], sphere(1.5), (7.0, 9.0), rate=30)])
    return {"name": "MagicRay", "layer": "Effect", "components": [
        {"type": "Project.Model.Magics.MagicRay", "fields": {"particleSystem": {"child": "Rays"}, "audioSource": {"child": ""}}},
        sound("magic_ray", 0.7),
    ], "children": [rays]}


def fire_meteors():
    # Authored at a third of its size: the item spreads the storm threefold once it is taken out of the hero.
    storm = node("Storm", [
        particles("#FF6A1AFF", sphere(1.2), (0.5, 0.7), (0.5, 1.2), (0.12, 0.2), 30, fade_to="#FF200000", gravity=-0.1,
                  max_particles=30),
    ], children=[
        node("Meteors", [
            particles("#FFE27AFF", box(3, 3, 0.1), (1.0, 1.1), (9, 11), (0.35, 0.45), 28, fade_to="#FF5A10FF",
                      grow=(1.0, 0.7), gravity=0.4, max_particles=40, collide=COLLISION | GROUND, lifetime_loss=1.0),
            bullet("FireMeteors", 10, particle=True),
        ], position=[0, 3.3, 0], rotation=[90, 0, 0]),
        node("Tails", [particles("#FF8A2AFF", box(3, 3, 0.6), (0.25, 0.35), (9, 11), (0.2, 0.3), 40, fade_to="#FF200000",
                                 grow=(1.0, 0.2), max_particles=16)], position=[0, 2.4, 0], rotation=[90, 0, 0]),
        node("Flames", [particles("#FF5A14FF", box(3, 3, 0.05), (0.5, 0.8), (0.5, 1.5), (0.25, 0.4), 70, fade_to="#FFB00000",
                                  grow=(0.6, 1.2), max_particles=60)], position=[0, -0.28, 0], rotation=[-90, 0, 0]),
        glow("#FFA02E38", [0, -0.28, 0], box(2.4, 2.4, 0.05), (3.0, 4.0), rate=40),
    ])
    return {"name": "FireMeteors", "layer": "Effect", "components": [
        {"type": "Project.Model.Magics.FireMeteors", "fields": {"particleSystem": {"child": "Storm"}, "audioSource": {"child": ""}}},
        sound("magic_meteors"),
    ], "children": [storm]}


def super_burst():
    """The hero's revival burst: golden rays all round, each ray hits for the super value."""
    spokes = [node(f"Ray{k}", [
        particles("#FFE066FF", cone(0.1, 6), (0.45, 0.5), (16, 18), (0.45, 0.6), 40, fade_to="#FF900000",
                  grow=(1.0, 0.5), max_particles=26, collide=COLLISION, lifetime_loss=1.0),
        bullet("Breath", 8, particle=True, super_=True),
    ], rotation=[0, 30 * k, 0]) for k in range(12)]
    return {"name": "SuperBurst", "layer": "Effect", "components": [
        {"type": "Project.Model.Magics.MagicRay", "fields": {"particleSystem": {"child": "Rays"}, "audioSource": {"child": ""}}},
        sound("magic_ray", 0.6),
    ], "children": [node("Rays", [particles("#FFF6D0FF", sphere(0.3), (0.25, 0.35), (0.2, 0.6), (1.6, 2.2), 30,
                                         fade_to="#FFC04000", max_particles=14)],
                      children=spokes + [glow("#FFD04040", [0, -0.85, 0], sphere(1.5), (8.0, 10.0), rate=30)])]}


def main():
    for make in (breath, water_spells, laser, magic_ray, fire_meteors, super_burst):
        t = make()
        genlib.write_json("assets/Magics/" + t["name"] + ".prefab.json", t)


if __name__ == "__main__":
    main()
