"""What the asset generators share: where they read and write, how they write JSON, and the mesh parts,
materials and particle systems of the templates they build.

A generator reads the shipped files under ASSETS and writes under OUT, which is the repository unless
GENERATED_OUT names another folder: tools/generate.py --check writes everything into a temporary folder
that way and compares it with what ships.
"""
import json
import os
import re
import sys

REPO = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
ASSETS = os.path.join(REPO, "assets")
OUT = os.environ.get("GENERATED_OUT") or REPO


def numpy():
    """numpy, from Debian's python3-numpy: a python3 earlier on the PATH without it hands the run to
    /usr/bin/python3, which tools/install-deps.sh gives the package."""
    try:
        import numpy as np
    except ImportError:
        if sys.executable != "/usr/bin/python3" and os.path.exists("/usr/bin/python3"):
            os.execv("/usr/bin/python3", ["/usr/bin/python3"] + sys.argv)
        raise
    return np


def output_path(rel):
    """The path a generator writes the repository-relative file `rel` to; its folder is made."""
    full = os.path.join(OUT, rel)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    return full


def write_text(rel, text):
    with open(output_path(rel), "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def write_json(rel, data, vectors=None):
    """Writes data as indented JSON. vectors="three" puts [x, y, z] on one line; "all" every list of
    plain numbers, so a position reads [0, 1, 0] whatever its length."""
    text = json.dumps(data, indent=1, ensure_ascii=False)
    if vectors == "three":
        text = re.sub(r"\[\s*(-?[\d.]+),\s*(-?[\d.]+),\s*(-?[\d.]+)\s*\]", r"[\1, \2, \3]", text)
    elif vectors == "all":
        text = re.sub(r"\[\s*(-?[\d.]+(?:,\s*-?[\d.]+)*)\s*\]", lambda m: "[" + re.sub(r",\s*", ", ", m.group(1)) + "]", text)
    write_text(rel, text + "\n")


def mat(color, emission=None, transparent=False, name=None):
    """A material: an optional name, its colour, an optional glow, and whether it is see-through."""
    m = {"Name": name} if name else {}
    m["Color"] = color
    if emission:
        m["Emission"] = emission
    if transparent:
        m["Transparent"] = True
    return m


def part(name, mesh, material, position, scale, rotation=None, children=None, shadows=True, field="SharedMaterial"):
    """A node drawing one primitive mesh with the material (in the renderer's field `field`)."""
    node = {"name": name, "position": position, "scale": scale}
    if rotation:
        node["rotation"] = rotation
    fields = {"Mesh": mesh, field: material}
    if not shadows:
        fields["CastShadows"] = False
    node["components"] = [{"type": "MeshRenderer", "fields": fields}]
    if children:
        node["children"] = children
    return node


def particle_system(duration, loop, play_on_awake, lifetime, speed, size, colour, gravity, max_particles,
                    emission, shape, fade, grow, additive=True, collision=None):
    """A ParticleSystem component: lifetime, speed and size are (min, max); fade and grow are the colour
    and the size factor at the start and the end of a particle's life; emission and shape are the
    modules as the caller words them."""
    fields = {
        "Additive": additive,
        "main": {"Duration": duration, "Loop": loop, "PlayOnAwake": play_on_awake,
                 "StartLifetime": {"Min": lifetime[0], "Max": lifetime[1]},
                 "StartSpeed": {"Min": speed[0], "Max": speed[1]},
                 "StartSize": {"Min": size[0], "Max": size[1]},
                 "StartColor": colour, "GravityModifier": gravity, "MaxParticles": max_particles},
        "emission": emission,
        "shape": shape,
        "colorOverLifetime": {"Enabled": True, "From": fade[0], "To": fade[1]},
        "sizeOverLifetime": {"Enabled": True, "From": grow[0], "To": grow[1]},
    }
    if collision:
        fields["collision"] = collision
    return {"type": "ParticleSystem", "fields": fields}
