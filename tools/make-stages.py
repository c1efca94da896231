#!/usr/bin/env python3
"""Writes the 100 stage maps (assets/Stages), the ground kinds (assets/Grounds), the props (assets/Props),
the scenery around the arenas (assets/Scenery), the obstacles (assets/Obstacles) and the table of the
difficulty curve (docs/stages.md).

The script owns these files: change the plan below and run it again rather than editing its output.
Deterministic: every stage draws its layout from its own seeded random source, so the same script always
writes the same files. Run from anywhere: tools/make-stages.py   (--check only reports whether the
files on disk are what the script writes.)
"""
import json
import math
import os
import random
import sys

import genlib

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, ".."))
ASSETS = os.path.join(ROOT, "assets")
HEADER = "// Written by tools/make-stages.py; change the script and run it again instead of editing this file.\n"

TILE = 15.0          # a ground tile's side; markers of a row of tiles stand 15 apart
EDGE_MARGIN = 1.5    # monsters and obstacles keep this far inside the ground's edge
PROP_EDGE_MARGIN = 2.5

# ---------------------------------------------------------------- ground kinds

# name: colour, pattern, pattern colour (r, g, b, a), pattern scale (world units per cell)
GROUNDS = {
    "Grass":      ("#3F6F3C", "Checker", [0.85, 1.0, 0.6, 0.06], 2.5),
    "Dirt_Path":  ("#9C7852", "Noise",   [0.36, 0.22, 0.10, 0.25], 1.2),
    "Sand":       ("#CDB07A", "Noise",   [0.62, 0.46, 0.22, 0.20], 1.4),
    "Sand_Brick": ("#C29A62", "Checker", [0.30, 0.20, 0.08, 0.12], 2.5),
    "Stone":      ("#8D8C86", "Checker", [0.0, 0.0, 0.0, 0.08], 3.0),
    "Stone_Moss": ("#76876A", "Noise",   [0.18, 0.38, 0.12, 0.22], 1.0),
    "Snow":       ("#B7C5D1", "Noise",   [0.45, 0.55, 0.75, 0.20], 1.6),
    "Ice":        ("#9CCFE3", "Checker", [1.0, 1.0, 1.0, 0.12], 5.0),
    "Basalt":     ("#4B4341", "Checker", [0.90, 0.32, 0.08, 0.10], 3.0),
}


def ground_template(kind):
    colour, pattern, pattern_colour, scale = GROUNDS[kind]
    return {
        "name": kind,
        "components": [{"type": "Project.Model.Ground"}],
        "children": [{
            "name": "Tile", "layer": "Ground", "position": [0, -2, 0], "scale": [15, 5, 15],
            "components": [
                {"type": "MeshRenderer", "fields": {"Mesh": "Box", "CastShadows": False, "SharedMaterial": {
                    "Name": kind, "Color": colour, "Pattern": pattern, "PatternColor": pattern_colour, "PatternScale": scale}}},
                {"type": "BoxCollider"},
            ],
        }],
    }

# ---------------------------------------------------------------- props

def part(name, mesh, colour, position, scale, rotation=None, emission=None, pattern=None):
    material = {"Color": colour}
    if emission:
        material["Emission"] = emission
    if pattern:
        material.update(pattern)
    node = {"name": name, "position": position, "scale": scale,
            "components": [{"type": "MeshRenderer", "fields": {"Mesh": mesh, "SharedMaterial": material}}]}
    if rotation:
        node["rotation"] = rotation
    return node

WOOD = {"Pattern": "Stripes", "PatternColor": [0.30, 0.16, 0.05, 0.35], "PatternScale": 0.3}

# name: (parts, collider size (x, y, z) standing on the ground, collider centre height)
PROPS = {
    "Tree": ([part("Trunk", "Cylinder", "#6E4A2C", [0, 0.8, 0], [0.45, 0.8, 0.45]),
              part("Crown", "Sphere", "#3F8A3A", [0, 2.2, 0], [2.2, 1.9, 2.2])], [1.0, 3.2, 1.0]),
    "Bush": ([part("Leaves", "Sphere", "#4E7F32", [0, 0.5, 0], [1.8, 1.1, 1.6])], [1.6, 1.1, 1.4]),
    "Rock": ([part("Stone", "Box", "#8A8782", [0, 0.6, 0], [1.8, 1.2, 1.4], [8, 25, 5]),
              part("Chip", "Box", "#9A9791", [0.7, 0.3, 0.5], [0.7, 0.6, 0.6], [0, 40, 12])], [2.2, 1.3, 2.0]),
    "Cactus": ([part("Stem", "Capsule", "#4F8F3C", [0, 1.2, 0], [0.6, 1.2, 0.6]),
                part("ArmL", "Capsule", "#4F8F3C", [-0.5, 1.5, 0], [0.3, 0.45, 0.3], [0, 0, 35]),
                part("ArmR", "Capsule", "#4F8F3C", [0.5, 1.1, 0], [0.3, 0.4, 0.3], [0, 0, -35])], [1.2, 2.4, 0.8]),
    "Sand_Rock": ([part("Slab", "Box", "#B98E58", [0, 0.7, 0], [2.4, 1.4, 1.6], [0, 15, 0]),
                   part("Top", "Box", "#CFA56C", [0.2, 1.55, 0.1], [1.5, 0.3, 1.1], [0, 35, 0])], [2.6, 1.7, 2.2]),
    "Crate": ([part("Box", "Box", "#A8743F", [0, 0.6, 0], [1.2, 1.2, 1.2], pattern=WOOD)], [1.2, 1.2, 1.2]),
    "Pillar": ([part("Shaft", "Cylinder", "#B8B4A8", [0, 1.5, 0], [0.9, 1.5, 0.9]),
                part("Cap", "Box", "#A7A395", [0, 3.1, 0], [1.3, 0.25, 1.3])], [1.3, 3.2, 1.3]),
    "Pine": ([part("Trunk", "Cylinder", "#5C3F28", [0, 0.5, 0], [0.35, 0.5, 0.35]),
              part("Needles", "Cone", "#2F5E3E", [0, 1.9, 0], [1.9, 2.4, 1.9]),
              part("SnowCap", "Cone", "#F2F6FA", [0, 2.85, 0], [0.9, 0.8, 0.9])], [1.0, 3.2, 1.0]),
    "Ice_Rock": ([part("Block", "Box", "#BFE6F5", [0, 0.7, 0], [1.6, 1.4, 1.6], [0, 30, 10], emission=[0.05, 0.12, 0.16]),
                  part("Shard", "Cone", "#D8F3FC", [0.4, 1.5, 0.2], [0.6, 1.2, 0.6], [0, 0, -15])], [2.0, 2.0, 2.0]),
    "Basalt_Rock": ([part("Column", "Box", "#3A3432", [0, 0.9, 0], [1.6, 1.8, 1.4], [0, 20, 0]),
                     part("Glow", "Box", "#E0561C", [0, 0.05, 0], [1.9, 0.1, 1.7], [0, 20, 0], emission=[0.8, 0.25, 0.05])], [2.0, 1.8, 1.8]),
    "Crystal": ([part("Big", "Cone", "#A45CE0", [0, 1.1, 0], [0.9, 2.2, 0.9], emission=[0.25, 0.08, 0.35]),
                 part("Small", "Cone", "#C58BF2", [0.5, 0.6, 0.3], [0.5, 1.2, 0.5], [0, 0, -20], emission=[0.2, 0.08, 0.3])], [1.4, 2.2, 1.4]),
}


def prop_template(name):
    parts, size = PROPS[name]
    return {
        "name": name,
        "layer": "Collision",
        "components": [
            {"type": "Project.Model.Prop", "fields": {"alphaMaterial": {"Name": name + " (see-through)", "Color": [1, 1, 1, 0.35], "Transparent": True}}},
            {"type": "BoxCollider", "fields": {"Center": [0, size[1] / 2, 0], "Size": size}},
        ],
        "children": parts,
    }


def prop_footprint(name):
    size = PROPS[name][1]
    # A prop may be turned about y on the map: its footprint is the circle around the box.
    return math.hypot(size[0], size[2]) / 2

# ---------------------------------------------------------------- scenery around the arena

# The arena is a slab whose top is the walking surface (y 0); around it each chapter's place continues
# lower down: a terrain that reaches past anything the camera can see, and pieces standing on it, near
# ones about the size of the props and big distant forms further out. Scenery is only drawn: no colliders,
# so neither the navigation mesh nor the physics know it, and the renderer draws each mesh kind of it in
# one instanced call.

# The battle camera looks down from behind the hero: from anywhere on the arena it sees about 31 units to
# either side, 12 towards the camera (-z) and 19 away from it. Pieces stand no further than that beyond
# the edges; the terrain alone covers what a wider window shows.
SCENERY_REACH_X, SCENERY_REACH_NEAR, SCENERY_REACH_FAR = 36.0, 16.0, 25.0
TERRAIN_REACH = 160.0   # the terrain runs this far beyond them
NEAR_BAND = 9.0        # closer than this to the arena the small pieces stand, further out the big ones
NEAR_CELL, FAR_CELL = 5.5, 10.0

WATER = {"Pattern": "Noise", "PatternColor": [0.5, 0.75, 0.8, 0.2], "PatternScale": 2.2}

# chapter: terrain (height, colour, pattern, emission), near pieces, far pieces (name: parts), then the light
# and the air: sun colour, sun strength, sky ambient, ground ambient, rim light, haze colour, haze start and end.
PLACES = {
    "Meadow": {
        "terrain": (-1.6, "#2C4A2E", {"Pattern": "Noise", "PatternColor": [0.36, 0.52, 0.2, 0.55], "PatternScale": 2.8}, None),
        "near": {
            "Tree": [part("Trunk", "Cylinder", "#6E4A2C", [0, 0.8, 0], [0.45, 0.8, 0.45]),
                     part("Crown", "Sphere", "#3F8A3A", [0, 2.2, 0], [2.2, 1.9, 2.2])],
            "Bush": [part("Leaves", "Sphere", "#4E8A34", [0, 0.4, 0], [1.8, 1.0, 1.6])],
            "Rock": [part("Stone", "Box", "#8A8782", [0, 0.4, 0], [1.6, 1.0, 1.3], [8, 25, 5])],
            "Flowers": [part("Red", "Sphere", "#E05A4C", [0, 0.15, 0], [0.5, 0.3, 0.5]),
                        part("Yellow", "Sphere", "#F2D04A", [0.6, 0.15, 0.4], [0.45, 0.3, 0.45]),
                        part("White", "Sphere", "#F4F1E6", [-0.5, 0.15, 0.5], [0.45, 0.3, 0.45])],
        },
        "far": {
            "Hill": [part("Mound", "Sphere", "#5A8C40", [0, 0, 0], [14, 5, 11])],
            "Grove": [part("Trunk", "Cylinder", "#5E3F26", [0, 1.2, 0], [0.7, 1.2, 0.7]),
                      part("Crown", "Sphere", "#357A34", [0, 3.6, 0], [3.8, 3.2, 3.8]),
                      part("Crown2", "Sphere", "#44913B", [2.4, 2.6, 1.2], [2.8, 2.4, 2.8]),
                      part("Crown3", "Sphere", "#2F6E30", [-2.0, 2.8, -1.0], [3.0, 2.6, 3.0])],
            "Pond": [part("Water", "Cylinder", "#3F86A8", [0, 0.02, 0], [7, 0.03, 5], pattern=WATER)],
        },
        "light": ("#FFF4E0", 1.05, "#5E6A78", "#222A18", "#3C444C", "#8FAEB8", 44, 95),
    },
    "Desert": {
        "terrain": (-1.6, "#86633F", {"Pattern": "Noise", "PatternColor": [0.74, 0.56, 0.34, 0.5], "PatternScale": 4.0}, None),
        "near": {
            "Cactus": [part("Stem", "Capsule", "#4F8F3C", [0, 1.2, 0], [0.6, 1.2, 0.6]),
                       part("Arm", "Capsule", "#4F8F3C", [0.5, 1.3, 0], [0.3, 0.45, 0.3], [0, 0, -35])],
            "Stones": [part("Big", "Box", "#B98E58", [0, 0.35, 0], [1.6, 0.9, 1.2], [0, 15, 0]),
                       part("Small", "Box", "#CFA56C", [1.1, 0.2, 0.4], [0.7, 0.5, 0.6], [0, 40, 0])],
            "Bones": [part("Skull", "Sphere", "#EFE6D2", [0, 0.25, 0], [0.6, 0.5, 0.7]),
                      part("Rib", "Capsule", "#E6DCC4", [0.7, 0.1, 0], [0.12, 0.5, 0.12], [90, 30, 0])],
        },
        "far": {
            "Dune": [part("Sand", "Sphere", "#DDBF86", [0, 0, 0], [16, 4.5, 9], [0, 20, 0])],
            "Mesa": [part("Base", "Box", "#B8794A", [0, 2.5, 0], [9, 5, 7], [0, 10, 0]),
                     part("Band", "Box", "#C98D5A", [0, 5.4, 0], [7.5, 0.8, 5.8], [0, 10, 0]),
                     part("Top", "Box", "#A86B3E", [0.5, 6.4, 0.3], [5.5, 1.2, 4.2], [0, 18, 0])],
            "Palm": [part("Trunk", "Cylinder", "#8A6A42", [0, 2.5, 0], [0.5, 2.5, 0.5], [0, 0, 6]),
                     part("Fronds", "Sphere", "#4E8A3A", [0.3, 5.2, 0], [4.2, 1.0, 4.2])],
        },
        "light": ("#FFE9C2", 1.1, "#625E58", "#302618", "#4A3E32", "#D8C49C", 44, 95),
    },
    "Ruins": {
        "terrain": (-1.2, "#2D5A60", WATER, [0.0, 0.04, 0.06]),
        "near": {
            "Column": [part("Shaft", "Cylinder", "#B8B4A8", [0, 1.1, 0], [0.9, 1.1, 0.9])],
            "Rubble": [part("Block", "Box", "#A7A395", [0, 0.3, 0], [1.2, 0.6, 0.9], [0, 20, 8]),
                       part("Block2", "Box", "#9B978A", [0.9, 0.25, 0.5], [0.8, 0.5, 0.8], [0, 55, 0])],
            "Reeds": [part("Reed1", "Cylinder", "#6D8A45", [0, 0.6, 0], [0.12, 0.6, 0.12]),
                      part("Reed2", "Cylinder", "#7C9A4E", [0.3, 0.5, 0.2], [0.12, 0.5, 0.12], [0, 0, 10]),
                      part("Reed3", "Cylinder", "#5F7D3C", [-0.25, 0.45, 0.25], [0.12, 0.45, 0.12], [10, 0, 0])],
            "Lilies": [part("Pad", "Cylinder", "#4F8A3E", [0, 0.03, 0], [1.1, 0.03, 1.1]),
                       part("Pad2", "Cylinder", "#5A9645", [1.0, 0.03, 0.6], [0.8, 0.03, 0.8])],
        },
        "far": {
            "Wall": [part("Wall", "Box", "#A39F92", [0, 2.0, 0], [10, 4, 1.4]),
                     part("Top", "Box", "#B5B1A4", [-1.5, 4.3, 0], [6, 0.6, 1.6]),
                     part("Moss", "Box", "#6F8660", [2, 0.4, 0], [6, 0.8, 1.6])],
            "Arch": [part("Left", "Box", "#B8B4A8", [-2.4, 2.8, 0], [1.4, 5.6, 1.4]),
                     part("Right", "Box", "#B8B4A8", [2.4, 2.8, 0], [1.4, 5.6, 1.4]),
                     part("Lintel", "Box", "#A7A395", [0, 6.0, 0], [6.4, 1.0, 1.6])],
            "Isle": [part("Stone", "Cylinder", "#7A786E", [0, 0.3, 0], [8, 0.6, 6]),
                     part("Tree", "Sphere", "#4E7F3A", [0.5, 2.0, 0], [3.2, 2.8, 3.2]),
                     part("Pillar", "Cylinder", "#B8B4A8", [-2.2, 1.8, 1.0], [0.8, 1.8, 0.8])],
        },
        "light": ("#F6F4EA", 1.05, "#56626A", "#1A2420", "#38484A", "#71898A", 44, 95),
    },
    "Tundra": {
        "terrain": (-1.4, "#587A90", {"Pattern": "Noise", "PatternColor": [0.86, 0.91, 0.95, 0.5], "PatternScale": 3.4}, None),
        "near": {
            "Pine": [part("Trunk", "Cylinder", "#5C3F28", [0, 0.5, 0], [0.35, 0.5, 0.35]),
                     part("Needles", "Cone", "#2F5E3E", [0, 1.9, 0], [1.9, 2.4, 1.9]),
                     part("SnowCap", "Cone", "#F2F6FA", [0, 2.85, 0], [0.9, 0.8, 0.9])],
            "Drift": [part("Snow", "Sphere", "#EEF4F8", [0, 0, 0], [3.2, 1.2, 2.2])],
            "Shards": [part("Big", "Cone", "#C6EAF7", [0, 0.8, 0], [0.7, 1.6, 0.7], emission=[0.06, 0.14, 0.18]),
                       part("Small", "Cone", "#D8F3FC", [0.6, 0.5, 0.3], [0.5, 1.0, 0.5], [0, 0, -18], emission=[0.06, 0.14, 0.18])],
        },
        "far": {
            "Spire": [part("Spire", "Cone", "#BFE6F5", [0, 5, 0], [3.2, 10, 3.2], emission=[0.08, 0.16, 0.2]),
                      part("Side", "Cone", "#D8F3FC", [2.0, 2.8, 0.8], [1.8, 5.6, 1.8], [0, 0, -12], emission=[0.08, 0.16, 0.2])],
            "Snowhill": [part("Snow", "Sphere", "#E8F0F6", [0, 0, 0], [15, 5, 11])],
            "Firs": [part("Fir1", "Cone", "#2C5A3C", [0, 2.6, 0], [2.6, 5.2, 2.6]),
                     part("Cap1", "Cone", "#F2F6FA", [0, 4.6, 0], [1.2, 1.4, 1.2]),
                     part("Fir2", "Cone", "#336446", [2.6, 2.0, 1.4], [2.2, 4.0, 2.2]),
                     part("Cap2", "Cone", "#F2F6FA", [2.6, 3.5, 1.4], [1.0, 1.1, 1.0])],
        },
        "light": ("#EEF4FF", 1.0, "#5E6A7A", "#2C3440", "#44506A", "#B8C8D6", 44, 95),
    },
    "Volcano": {
        "terrain": (-1.8, "#2F2422", {"Pattern": "Noise", "PatternColor": [0.95, 0.36, 0.06, 0.8], "PatternScale": 3.0}, [0.12, 0.03, 0.0]),
        "near": {
            "Basalt": [part("Column", "Box", "#3A3432", [0, 0.8, 0], [1.4, 2.4, 1.2], [0, 20, 0]),
                       part("Short", "Box", "#443C39", [1.0, 0.5, 0.4], [0.9, 1.4, 0.9], [0, 45, 0])],
            "Embers": [part("Glow", "Sphere", "#FF8A2A", [0, 0.1, 0], [1.2, 0.3, 1.0], emission=[0.9, 0.35, 0.05]),
                       part("Rock", "Box", "#3A3432", [0.6, 0.25, 0.2], [0.8, 0.6, 0.7], [0, 30, 10])],
            "Crystal": [part("Big", "Cone", "#A45CE0", [0, 1.0, 0], [0.8, 2.0, 0.8], emission=[0.25, 0.08, 0.35])],
        },
        "far": {
            "Volcano": [part("Cone", "Cone", "#3B302D", [0, 4.5, 0], [16, 9, 16]),
                        part("Crater", "Cylinder", "#FF7A1C", [0, 8.6, 0], [4, 0.3, 4], emission=[1.0, 0.4, 0.06]),
                        part("Smoke", "Sphere", "#5A5250", [0.5, 11, 0.3], [4.5, 3.2, 4.5]),
                        part("Smoke2", "Sphere", "#6A6260", [1.6, 13.5, 0.8], [5.5, 3.6, 5.5])],
            "Crag": [part("Spire", "Box", "#2E2826", [0, 3, 0], [3, 6, 2.6], [0, 25, 4]),
                     part("Spire2", "Box", "#3A3230", [2.2, 2, 0.6], [2, 4, 2], [0, 50, -6])],
            "Smoke": [part("Puff1", "Sphere", "#4E4745", [0, 2, 0], [3, 3, 3]),
                      part("Puff2", "Sphere", "#5E5755", [0.8, 4.5, 0.3], [4, 3.2, 4]),
                      part("Puff3", "Sphere", "#6E6765", [1.8, 7.2, 0.6], [5, 3.6, 5])],
        },
        "light": ("#FFD2B0", 1.0, "#4A3E44", "#461C0C", "#6A321E", "#3E241E", 42, 90),
    },
}


def scenery_template(name, parts):
    # Scenery casts no blob shadow and has no collider: the renderer's instanced calls are all it costs.
    return {"name": name, "children": parts}


def scenery_templates():
    out = {}
    for chapter, place in PLACES.items():
        height, colour, pattern, emission = place["terrain"]
        material = {"Name": chapter + " terrain", "Color": colour}
        material.update(pattern)
        if emission:
            material["Emission"] = emission
        # A unit box whose top is the marker's height; the marker's scale spreads it under the whole view.
        out[chapter + "_Terrain"] = {"name": chapter + "_Terrain", "children": [{
            "name": "Terrain", "position": [0, -0.5, 0], "scale": [1, 1, 1],
            "components": [{"type": "MeshRenderer", "fields": {"Mesh": "Box", "CastShadows": False, "SharedMaterial": material}}]}]}
        for band in ("near", "far"):
            for piece, parts in place[band].items():
                out["%s_%s" % (chapter, piece)] = scenery_template("%s_%s" % (chapter, piece), parts)
    return out


def hex_colour(h):
    return [round(int(h[i:i + 2], 16) / 255.0, 3) for i in (1, 3, 5)]


def stage_look(chapter):
    sun, strength, sky, ground, rim, haze, start, end = PLACES[chapter]["light"]
    return {"type": "Project.Model.StageLook", "fields": {
        "sunColor": hex_colour(sun), "sunIntensity": strength, "skyAmbient": hex_colour(sky),
        "groundAmbient": hex_colour(ground), "rim": hex_colour(rim), "haze": hex_colour(haze),
        "hazeStart": start, "hazeEnd": end}}


def scenery_markers(chapter, lay, rng):
    """The terrain under the whole view and pieces on a jittered grid around the arena, denser near it."""
    place = PLACES[chapter]
    height = place["terrain"][0]
    bx0, bz0, bx1, bz1 = lay.bounds()
    cx, cz = (bx0 + bx1) / 2, (bz0 + bz1) / 2
    span_x, span_z = bx1 - bx0 + 2 * TERRAIN_REACH, bz1 - bz0 + 2 * TERRAIN_REACH
    out = [marker(chapter + "_Terrain", (cx, height, cz), "Project.MapEditor.Scenery", scale=[span_x, 1, span_z])]

    def beyond(x, z):
        return math.hypot(max(bx0 - x, 0, x - bx1), max(bz0 - z, 0, z - bz1))

    def in_view(x, z):
        return bx0 - SCENERY_REACH_X < x < bx1 + SCENERY_REACH_X and bz0 - SCENERY_REACH_NEAR < z < bz1 + SCENERY_REACH_FAR

    near, far = sorted(place["near"]), sorted(place["far"])
    for band, cell, names, chance, scales in (("near", NEAR_CELL, near, 0.5, (0.8, 1.3)),
                                              ("far", FAR_CELL, far, 0.75, (0.8, 1.3))):
        z = bz0 - SCENERY_REACH_NEAR
        while z < bz1 + SCENERY_REACH_FAR:
            x = bx0 - SCENERY_REACH_X
            while x < bx1 + SCENERY_REACH_X:
                px, pz = x + rng.uniform(0.15, 0.85) * cell, z + rng.uniform(0.15, 0.85) * cell
                d = beyond(px, pz)
                wanted = in_view(px, pz) and ((2.5 < d < NEAR_BAND) if band == "near" else (d > NEAR_BAND + 2))
                if wanted and rng.random() < chance:
                    name = rng.choice(names)
                    k = r(rng.uniform(*scales))
                    out.append(marker("%s_%s" % (chapter, name), (px, height, pz), "Project.MapEditor.Scenery",
                                      rotation=[0, rng.randrange(0, 360, 15), 0], scale=[k, k, k]))
                x += cell
            z += cell
    # Holes and cut corners inside the arena's rectangle show the terrain below; nothing stands in them.
    return out

# ---------------------------------------------------------------- obstacles

SPIKE_HALF = 1.0      # a spike field covers 2 x 2
WHEEL_RADIUS = 0.8


def obstacle_templates():
    cones = [part("Spike%d" % (i + 1), "Cone", "#C9CED6", [x, 0.45, z], [0.45, 0.7, 0.45])
             for i, (x, z) in enumerate([(-0.45, -0.45), (0.45, -0.45), (-0.45, 0.45), (0.45, 0.45)])]
    spike = {
        "name": "Spike", "layer": "Prop",
        "components": [
            {"type": "Project.Model.Spike"},
            {"type": "Project.Model.ObstacleHazard"},
            {"type": "BoxCollider", "fields": {"IsTrigger": True, "Center": [0, 0.4, 0], "Size": [1.6, 0.8, 1.6]}},
        ],
        "children": [part("Plate", "Box", "#3B3531", [0, 0.05, 0], [1.9, 0.1, 1.9], emission=[0.25, 0.04, 0.02])] + cones,
    }
    rail = {
        "name": "Cogwheel_Rail",
        "components": [{"type": "Project.Model.CogwheelRail"}],
        "children": [part("Rail", "Box", "#55504A", [0, 0.03, 0], [1.0, 0.06, 0.32])],
    }
    teeth = [part("Tooth%d" % (i + 1), "Box", "#9A9FA8", [0, 0, 0], [2.0, 0.26, 0.22], [0, 0, 45 * i]) for i in range(4)]
    wheel = {
        "name": "Cogwheel", "layer": "Prop",
        "components": [
            {"type": "Project.Model.Cogwheel"},
            {"type": "Project.Model.ObstacleHazard"},
            {"type": "BoxCollider", "fields": {"IsTrigger": True, "Center": [0, 1.0, 0], "Size": [1.9, 1.9, 0.5]}},
            {"type": "BlobShadow", "fields": {"radius": 0.9, "opacity": 0.4}},
        ],
        "children": [{
            "name": "Wheel", "position": [0, 1.0, 0],
            "components": [{"type": "Project.Model.RollingWheel", "fields": {"radius": WHEEL_RADIUS}}],
            "children": [part("Disc", "Cylinder", "#7E848E", [0, 0, 0], [1.6, 0.12, 1.6], [90, 0, 0], emission=[0.08, 0.02, 0.02])] + teeth,
        }],
    }
    return {"Spike": spike, "Cogwheel_Rail": rail, "Cogwheel": wheel}

# ---------------------------------------------------------------- the difficulty curve

# Chapters of 20 stages: main ground, accent ground, props.
CHAPTERS = [
    ("Meadow",  "Grass",  "Dirt_Path",  ["Tree", "Bush", "Rock"]),
    ("Desert",  "Sand",   "Sand_Brick", ["Cactus", "Sand_Rock", "Crate"]),
    ("Ruins",   "Stone",  "Stone_Moss", ["Pillar", "Crate", "Rock"]),
    ("Tundra",  "Snow",   "Ice",        ["Pine", "Ice_Rock", "Rock"]),
    ("Volcano", "Basalt", "Stone",      ["Basalt_Rock", "Crystal", "Pillar"]),
]

# Each ordinary type first appears alone on its own stage, then joins the mix.
INTRODUCED = [
    ("Monster", 1), ("Speed_Monster", 5), ("Dash_Monster", 9), ("Shield_Monster", 13), ("Clone_Monster", 17),
    ("Invisible_Monster", 24), ("Strong_Monster", 32), ("Strong_Speed_Monster", 42),
]

SPECIAL = {
    1: [("Monster", 1, 3)],
    2: [("Monster", 1, 5)],
    3: [("Monster", 1, 7)],
    4: [("Monster", 1, 9)],
    5: [("Speed_Monster", 1, 6)],
    9: [("Dash_Monster", 1, 4)],
    10: [("Boss_Monster", 1, 1)],
    13: [("Shield_Monster", 1, 6)],
    15: [("Monster", 2, 6)],
    17: [("Clone_Monster", 1, 4)],
    24: [("Invisible_Monster", 1, 6)],
    32: [("Strong_Monster", 1, 6)],
    35: [("Monster", 3, 5)],
    42: [("Strong_Speed_Monster", 1, 6)],
    50: [("Strong_Boss_Monster", 1, 1)],
}

# Boss stages with an escort drawn from the mix.
BOSSES = {
    20: [("Boss_Monster", 1)], 30: [("Boss_Monster", 2)], 40: [("Boss_Monster", 2)], 60: [("Boss_Monster", 3)],
    70: [("Strong_Boss_Monster", 2)], 80: [("Boss_Monster", 4)], 90: [("Strong_Boss_Monster", 3)],
    100: [("Strong_Boss_Monster", 4), ("Boss_Monster", 2)],
}

# How many plain monsters one of each type is worth in the count of a stage.
WEIGHT = {"Monster": 1.0, "Speed_Monster": 1.2, "Shield_Monster": 1.4, "Dash_Monster": 1.6, "Clone_Monster": 2.5,
          "Invisible_Monster": 1.4, "Strong_Monster": 1.8, "Strong_Speed_Monster": 2.2}


def arena_tiles(stage):
    if stage == TEACHING_STAGE:
        return (2, 4)   # long, so part of its monsters wait out of sight and beyond notice at the far end
    for last, size in [(4, (2, 2)), (12, (2, 3)), (24, (3, 3)), (40, (3, 4)), (60, (4, 4)), (80, (4, 5)), (100, (5, 5))]:
        if stage <= last:
            return size


def arena_mask(stage, w, d):
    """The tiles that are ground: a rectangle, later with corners cut, a corner missing or a hole."""
    tiles = {(i, k) for i in range(w) for k in range(d)}
    if stage <= 20 or w < 3 or d < 3:
        return tiles
    shape = stage % 4
    if shape == 1:
        tiles -= {(0, d - 1), (w - 1, d - 1)}
    elif shape == 2:
        tiles -= {(w - 1, d - 1)}
    elif shape == 3:
        tiles -= {(w // 2, d // 2)} if w % 2 else {(w // 2, d - 2)}
    return tiles


def level_split(stage, count, rng):
    """Splits a count of one type into levels 1..3; higher levels arrive from stage 15 and 35."""
    p3 = min(max((stage - 34) / 55.0, 0.0), 0.75)
    p2 = min(max((stage - 14) / 35.0, 0.0), 0.8)
    c3 = int(round(count * p3))
    c2 = int(round((count - c3) * p2))
    return [(lv, c) for lv, c in ((1, count - c2 - c3), (2, c2), (3, c3)) if c > 0]


# The stage that teaches steering: standing still clears only the monsters that come; the rest wait at the far end,
# beyond a row of spikes with one gap, until the hero goes to them.
TEACHING_STAGE = 3
TEACHING_SPIKE_ROW_Z = 25.0
TEACHING_GAP = (15.0, 19.0)   # the spike centres left out: a passage six wide


def teaching_layout(lay):
    """The spike row and the monster blocks of the teaching stage, placed by hand; reserves their ground."""
    bx0, _, bx1, _ = lay.bounds()
    obstacles, enemies = [], []
    cx = bx0 + EDGE_MARGIN + 1
    while cx <= bx1 - EDGE_MARGIN - 1:
        if not TEACHING_GAP[0] <= cx <= TEACHING_GAP[1]:
            obstacles.append(marker("Spike", (cx, 0.5, TEACHING_SPIKE_ROW_Z), "Project.MapEditor.Obstacle", {"type": "Spike"}))
        cx += 2.0
    lay.taken.append((bx0, TEACHING_SPIKE_ROW_Z - 1, bx1, TEACHING_SPIKE_ROW_Z + 1))
    # Three come at once; four wait out of sight, further from the hero's start than monsters notice it (45).
    for (x, z), (sx, sz) in (((4.0, 9.0), (3, 1)), ((-1.0, 47.0), (2, 1)), ((13.0, 49.0), (2, 1))):
        enemies.append(marker("Monster_Lv1", (x, 0, z), "Project.MapEditor.Enemy", {"type": "Monster", "level": 1, "size": [sx, sz]}))
        lay.taken.append((x - 1, z - 1, x + 2 * (sx - 1) + 1, z + 2 * (sz - 1) + 1))
    return obstacles, enemies, [("Monster", 1, 7)]


def plan_monsters(stage, rng):
    if stage in SPECIAL:
        return list(SPECIAL[stage])
    pool = [t for t, first in INTRODUCED if first < stage]
    budget = 8 + stage * 0.6
    if stage in (21, 41, 61, 81):
        budget *= 0.7   # a breather to show off the new chapter
    groups = []
    if stage in BOSSES:
        groups = [(t, lv, 1) for t, lv in BOSSES[stage]]
        # A strong boss brings a smaller escort: it is the fight.
        budget *= 0.35 if any(t == "Strong_Boss_Monster" for t, _ in BOSSES[stage]) else 0.5
    newest = max((first, t) for t, first in INTRODUCED if first < stage)
    picks = []
    if stage - newest[0] <= 8:
        picks.append(newest[1])   # a type met lately comes back in the first mixes
    kinds = min(len(pool), 2 + stage // 30)
    others = [t for t in pool if t not in picks]
    rng.shuffle(others)
    picks += others[:kinds - len(picks)]
    if "Monster" not in picks and stage < 40:
        picks.append("Monster")
    shares = [rng.uniform(0.7, 1.3) for _ in picks]
    total_share = sum(shares)
    for t, share in zip(picks, shares):
        count = max(1, int(round(budget * share / total_share / WEIGHT[t])))
        for lv, c in level_split(stage, count, rng):
            groups.append((t, lv, c))
    return groups


def spike_fields(stage):
    if stage < 7:
        return 0
    return min(2 + (stage - 7) // 6, 12)


def cog_lines(stage):
    if stage < 15 or (stage > 15 and stage % 3 == 0):
        return 0
    return 1 if stage < 40 else 2 if stage < 70 else 3

# ---------------------------------------------------------------- layout


class Layout:
    """Places things on one stage's arena, keeping clear of what is already there."""

    def __init__(self, stage, rng):
        self.stage = stage
        self.rng = rng
        self.w, self.d = arena_tiles(stage)
        self.mask = arena_mask(stage, self.w, self.d)
        self.hero = (TILE * (self.w // 2) - (0 if self.w % 2 else TILE / 2), -TILE / 2 + 7.0)
        self.taken = []   # (x0, z0, x1, z1) rectangles already used

    def on_ground(self, x0, z0, x1, z1, margin):
        """Whether the rectangle grown by the margin lies on the tiles."""
        step = 0.5
        x = x0 - margin
        while x <= x1 + margin + 1e-6:
            z = z0 - margin
            while z <= z1 + margin + 1e-6:
                i, k = math.floor((x + TILE / 2) / TILE), math.floor((z + TILE / 2) / TILE)
                if (i, k) not in self.mask:
                    return False
                z += step
            x += step
        return True

    def free(self, rect, gap, hero_gap):
        x0, z0, x1, z1 = rect
        hx, hz = self.hero
        if math.hypot(max(x0 - hx, 0, hx - x1), max(z0 - hz, 0, hz - z1)) < hero_gap:
            return False
        for a0, b0, a1, b1 in self.taken:
            if x0 - gap < a1 and a0 < x1 + gap and z0 - gap < b1 and b0 < z1 + gap:
                return False
        return True

    def bounds(self):
        xs = [i for i, _ in self.mask]
        ks = [k for _, k in self.mask]
        return (min(xs) * TILE - TILE / 2, min(ks) * TILE - TILE / 2, (max(xs) + 1) * TILE - TILE / 2, (max(ks) + 1) * TILE - TILE / 2)

    def place(self, width, depth, margin, gap, hero_gap, snap=0.5, tries=400):
        """The lower corner of a free width x depth rectangle on the ground, or None."""
        bx0, bz0, bx1, bz1 = self.bounds()
        for _ in range(tries):
            x0 = round(self.rng.uniform(bx0, bx1 - width) / snap) * snap
            z0 = round(self.rng.uniform(bz0, bz1 - depth) / snap) * snap
            rect = (x0, z0, x0 + width, z0 + depth)
            if self.on_ground(*rect, margin) and self.free(rect, gap, hero_gap):
                self.taken.append(rect)
                return x0, z0
        return None


def blocks_of(count):
    """Exact block sizes whose cells add up to the count (at most 3 x 3 each)."""
    out = []
    while count > 0:
        for sx, sz in ((3, 3), (3, 2), (2, 2), (3, 1), (2, 1), (1, 1)):
            if sx * sz <= count:
                out.append((sx, sz))
                count -= sx * sz
                break
    return out


def marker(name, position, component, fields=None, rotation=None, scale=None):
    c = {"type": component}
    if fields:
        c["fields"] = fields
    node = {"name": name, "position": [r(v) for v in position], "components": [c]}
    if rotation:
        node["rotation"] = rotation
    if scale:
        node["scale"] = [r(v) for v in scale]
    return node


def r(v):
    v = round(v, 3)
    return int(v) if v == int(v) else v


def build_stage(stage):
    rng = random.Random(7919 * stage + 17)
    chapter = CHAPTERS[(stage - 1) // 20]
    _, main, accent, prop_kinds = chapter
    lay = Layout(stage, rng)
    summary = {"stage": stage, "chapter": chapter[0], "tiles": (lay.w, lay.d), "ground_tiles": len(lay.mask)}

    # Grounds: one marker per run of tiles of one kind along a row; an accent path crosses the arena from stage 3.
    def kind_of(i, k):
        if stage < 3:
            return main
        if stage % 2 == 0:
            return accent if k == lay.d // 2 else main
        return accent if i == lay.w // 2 else main

    grounds = []
    counter = {}
    for k in range(lay.d):
        i = 0
        while i < lay.w:
            if (i, k) not in lay.mask:
                i += 1
                continue
            kind = kind_of(i, k)
            j = i
            while j + 1 < lay.w and (j + 1, k) in lay.mask and kind_of(j + 1, k) == kind:
                j += 1
            counter[kind] = counter.get(kind, 0) + 1
            grounds.append(marker("%s_%d" % (kind, counter[kind]), (TILE * i, -0.5, TILE * k), "Project.MapEditor.Ground",
                                  {"size": [j - i + 1, 1]}))
            i = j + 1
    summary["grounds"] = sorted(counter)

    # Obstacles before monsters, so blocks keep clear of them. Cogwheel lines: rails 1 apart, the wheel half a unit
    # before the first rail, against its first direction of travel.
    obstacles = []
    teaching = teaching_layout(lay) if stage == TEACHING_STAGE else None
    if teaching:
        obstacles += teaching[0]
    lines = 0
    for n in range(cog_lines(stage)):
        length = rng.randint(6, 11)
        along_x = (n + stage) % 2 == 0
        w, dpt = (length + 1.0, 3.0) if along_x else (3.0, length + 1.0)
        spot = lay.place(w, dpt, EDGE_MARGIN, 2.5, 8.0, snap=1.0)
        if spot is None:
            continue
        lines += 1
        x0, z0 = spot
        sx, sz = (x0 + 0.5, z0 + 1.5) if along_x else (x0 + 1.5, z0 + 0.5)
        sx, sz = math.floor(sx), math.floor(sz)
        dx, dz = (1, 0) if along_x else (0, 1)
        rot = None if along_x else [0, 90, 0]
        obstacles.append(marker("Cogwheel", (sx - 0.5 * dx, 0.5, sz - 0.5 * dz), "Project.MapEditor.Obstacle", {"type": "Cogwheel"}, rot))
        for t in range(length):
            obstacles.append(marker("Cogwheel_Rail", (sx + t * dx, 0.5, sz + t * dz), "Project.MapEditor.Obstacle", {"type": "Cogwheel_Rail"}, rot))
    spikes = 0
    left = spike_fields(stage)
    while left > 0:
        run = min(left, rng.choice((1, 2, 3)))
        along_x = rng.random() < 0.5
        w, dpt = (2.0 * run, 2.0) if along_x else (2.0, 2.0 * run)
        spot = lay.place(w, dpt, EDGE_MARGIN, 2.0, 6.0)
        left -= run
        if spot is None:
            continue
        x0, z0 = spot
        for t in range(run):
            cx, cz = (x0 + 1 + 2 * t, z0 + 1) if along_x else (x0 + 1, z0 + 1 + 2 * t)
            obstacles.append(marker("Spike", (cx, 0.5, cz), "Project.MapEditor.Obstacle", {"type": "Spike"}))
            spikes += 1
    summary["spikes"] = spikes + (len(teaching[0]) if teaching else 0)
    summary["cogwheels"] = lines

    # Monsters, in blocks 2 apart, away from the hero's start.
    enemies = list(teaching[1]) if teaching else []
    placed = list(teaching[2]) if teaching else []
    for t, lv, count in ([] if teaching else plan_monsters(stage, rng)):
        boss = "Boss" in t
        got = 0
        for sx, sz in blocks_of(count):
            w, dpt = 2.0 * (sx - 1) + 2.0, 2.0 * (sz - 1) + 2.0
            spot = lay.place(w, dpt, EDGE_MARGIN + (2.5 if boss else 0), 3.0 if boss else 1.5, 20.0 if boss else 14.0)
            if spot is None:
                print("Stage_%d: no room for a %dx%d block of %s Lv%d" % (stage, sx, sz, t, lv), file=sys.stderr)
                continue
            x0, z0 = spot
            fields = {"type": t, "level": lv, "size": [sx, sz]}
            enemies.append(marker("%s_Lv%d" % (t, lv), (x0 + 1, 0, z0 + 1), "Project.MapEditor.Enemy", fields))
            got += sx * sz
        if got:
            placed.append((t, lv, got))
    summary["monsters"] = placed

    # Props fill the rest: a few per tile, more in later chapters, never near the hero's start.
    props = []
    want = int(round(len(lay.mask) * (1.0 + 0.2 * ((stage - 1) // 20)) + rng.uniform(0, 2)))
    for _ in range(want):
        name = rng.choice(prop_kinds)
        half = prop_footprint(name)
        spot = lay.place(2 * half, 2 * half, PROP_EDGE_MARGIN, 2.5, 7.0, tries=60)
        if spot is None:
            continue
        x0, z0 = spot
        props.append(marker(name, (x0 + half, -0.5, z0 + half), "Project.MapEditor.Props", rotation=[0, rng.choice((0, 30, 60, 90, 120, 150)), 0]))
    summary["props"] = len(props)

    hero = marker("Hero", (lay.hero[0], 0.5, lay.hero[1]), "Project.MapEditor.Hero")
    bx0, bz0, bx1, bz1 = lay.bounds()
    summary["size"] = (bx1 - bx0, bz1 - bz0)
    # The scenery draws from a source of its own, so the arena's layout does not move when it changes.
    scenery = scenery_markers(chapter[0], lay, random.Random(104729 * stage + 3))
    summary["scenery"] = len(scenery)
    stage_map = {
        "name": "Stage_%d" % stage,
        "components": [stage_look(chapter[0])],
        "children": [
            {"name": "Grounds", "children": grounds},
            {"name": "Props", "children": props},
            {"name": "Scenery", "children": scenery},
            {"name": "Obstacles", "children": obstacles},
            {"name": "Enemies", "children": enemies},
            hero,
        ],
    }
    return stage_map, summary

# ---------------------------------------------------------------- output


def dump(obj):
    """Pretty JSON with one marker or mesh part per line, so diffs stay readable."""
    def inline(o):
        return json.dumps(o, ensure_ascii=False, separators=(", ", ": "))

    def walk(o, indent):
        pad = "  " * indent
        if isinstance(o, dict) and "components" in o and "children" not in o:
            return inline(o)
        if isinstance(o, dict):
            items = ['%s  "%s": %s' % (pad, k, walk(v, indent + 1)) for k, v in o.items()]
            return "{\n" + ",\n".join(items) + "\n" + pad + "}"
        if isinstance(o, list) and o and all(isinstance(x, dict) for x in o):
            items = [pad + "  " + walk(x, indent + 1) for x in o]
            return "[\n" + ",\n".join(items) + "\n" + pad + "]"
        return inline(o)
    return HEADER + walk(obj, 0) + "\n"


def docs(summaries):
    lines = [
        "# Stages",
        "",
        "<!-- Written by tools/make-stages.py; change the script and run it again instead of editing this file. -->",
        "",
        "The 100 maps `Stages/Stage_1` .. `Stages/Stage_100` and the curve they follow. Beyond stage 100 the maps 50..99",
        "come round again, a decade at a time: the stage ending in 0 plays the map ending in 0, the nine others its maps 1..9 shuffled.",
        "",
        "- Stages 1-4: a few plain monsters on a small meadow; stage 3 is longer and teaches steering: three monsters come,",
        "  four wait out of sight at the far end beyond a row of spikes with one gap, so the hero has to go to them.",
        "  Each new monster type then appears alone on its own stage",
        "  (Speed 5, Dash 9, Shield 13, Clone 17, Invisible 24, Strong 32, Strong Speed 42) before it joins the mix;",
        "  level 2 monsters start alone at 15, level 3 at 35. Bosses come every ten stages, alone at 10 (boss) and",
        "  50 (strong boss), with an escort otherwise.",
        "- Spikes from stage 7, cogwheels rolling on rails from stage 15 (then on two of every three stages); both kill",
        "  the hero on touch and leave monsters alone.",
        "- Arenas grow from 2x2 to 5x5 tiles of 15 m; from stage 21 some lose corners or have a hole. A chapter of 20",
        "  stages sets the ground and the props: meadow, desert, ruins, tundra, volcano; an accent path crosses the",
        "  ground from stage 3. The first stage of a chapter is a breather.",
        "",
        "Ground kinds (`Grounds/{kind}`, one 15 x 15 tile each, its pattern painted in world space so tiles run on): " +
        ", ".join("%s (%s, %s every %g m)" % (k, v[0], v[1].lower(), v[3]) for k, v in GROUNDS.items()) + ".",
        "",
        "Props by chapter (`Props/{name}`): " + "; ".join("%s: %s" % (c[0], ", ".join(c[3])) for c in CHAPTERS) + ".",
        "",
        "Around each arena its chapter's place continues lower down (`Scenery/{chapter}_Terrain`, reaching past the view) with",
        "scenery pieces standing on it, small ones near the arena and big distant forms further out, drawn only (no colliders,",
        "not in the navigation mesh): " + "; ".join("%s: %s" % (c, ", ".join(sorted(p["near"]) + sorted(p["far"]))) for c, p in PLACES.items()) + ".",
        "Each map also sets its chapter's light and air (`Project.Model.StageLook`): the sun's colour, the sky and ground",
        "ambient, the rim light on silhouettes and the haze far surfaces fade into.",
        "",
        "Monsters are written `Type Lvn xCount`.",
        "",
        "| Stage | Chapter | Arena (tiles, m) | Grounds | Monsters | Total | Spikes | Cogwheels | Props |",
        "|---:|---|---|---|---|---:|---:|---:|---:|",
    ]
    for s in summaries:
        mons = ", ".join("%s Lv%d x%d" % (t, lv, c) for t, lv, c in s["monsters"])
        total = sum(c for _, _, c in s["monsters"])
        w, d = s["tiles"]
        arena = "%dx%d (%d tiles), %dx%d" % (w, d, s["ground_tiles"], s["size"][0], s["size"][1])
        lines.append("| %d | %s | %s | %s | %s | %d | %d | %d | %d |" % (
            s["stage"], s["chapter"], arena, ", ".join(s["grounds"]), mons, total, s["spikes"], s["cogwheels"], s["props"]))
    used = sorted({(t, lv) for s in summaries for t, lv, _ in s["monsters"]})
    lines += ["", "Monster templates the maps use: " + ", ".join("`Enemies/%s_Lv%d`" % p for p in used) + ".", ""]
    return "\n".join(lines)


def outputs():
    files = {}
    for kind in GROUNDS:
        files["assets/Grounds/%s.prefab.json" % kind] = dump(ground_template(kind))
    for name in PROPS:
        files["assets/Props/%s.prefab.json" % name] = dump(prop_template(name))
    for name, template in scenery_templates().items():
        files["assets/Scenery/%s.prefab.json" % name] = dump(template)
    for name, template in obstacle_templates().items():
        files["assets/Obstacles/%s.prefab.json" % name] = dump(template)
    summaries = []
    for stage in range(1, 101):
        stage_map, summary = build_stage(stage)
        files["assets/Stages/Stage_%d.prefab.json" % stage] = dump(stage_map)
        summaries.append(summary)
    files["docs/stages.md"] = docs(summaries)
    return files


def main():
    check = "--check" in sys.argv[1:]
    stale = []
    for rel, text in outputs().items():
        path = os.path.join(genlib.OUT, rel)
        old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
        if old == text:
            continue
        stale.append(rel)
        if not check:
            os.makedirs(os.path.dirname(path), exist_ok=True)
            with open(path, "w", encoding="utf-8", newline="\n") as f:
                f.write(text)
    if check:
        print("\n".join(stale) if stale else "up to date")
        sys.exit(1 if stale else 0)
    print("wrote %d files" % len(stale))


if __name__ == "__main__":
    main()
