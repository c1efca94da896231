#!/usr/bin/env python3
"""Runs every asset generator, writing what ships under assets/ (and docs/stages.md).

--check writes everything into a temporary folder instead and compares it with the repository: any file
that differs or is missing is named and the exit code is 1, so a hand edit of generated output (or a
generator changed without being run) fails the test command. So does a file left in a generated folder
that no generator writes any more (it would still ship), except a folder's licence note and the hand-written
pages beside the generated one in docs/.
"""
import filecmp
import os
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.normpath(os.path.join(HERE, ".."))
# In order: the pets take the fire dragon's breath from the magics.
GENERATORS = ["make-stages.py", "make-monsters.py", "make-dragons.py", "make-magics.py", "make-pets.py",
              "make-magic-previews.py", "make-sounds.py", "make-magic-sounds.py", "make-music.py", "make-icon.py"]


def run(script, out):
    env = dict(os.environ)
    if out:
        env["GENERATED_OUT"] = out
    result = subprocess.run([sys.executable, os.path.join(HERE, script)], env=env, capture_output=True, text=True)
    if result.returncode != 0:
        sys.stderr.write(result.stdout + result.stderr)
        sys.exit("%s failed" % script)


# Folders that mix generated files with hand-written ones, and file names a generated folder may keep.
MIXED_FOLDERS = {"docs"}
KEPT_NAMES = {"LICENSE.txt"}


def differences(out):
    for folder, _, names in os.walk(out):
        rel_folder = os.path.relpath(folder, out)
        shipped_folder = os.path.join(REPO, rel_folder)
        if names and rel_folder not in MIXED_FOLDERS and os.path.isdir(shipped_folder):
            for name in os.listdir(shipped_folder):
                if name not in names and name not in KEPT_NAMES and os.path.isfile(os.path.join(shipped_folder, name)):
                    yield os.path.join(rel_folder, name) + " (no generator writes it)"
        for name in names:
            made = os.path.join(folder, name)
            rel = os.path.relpath(made, out)
            shipped = os.path.join(REPO, rel)
            if not os.path.exists(shipped):
                yield rel + " (not in the repository)"
            elif not filecmp.cmp(made, shipped, shallow=False):
                yield rel


def main():
    if "--check" not in sys.argv[1:]:
        for script in GENERATORS:
            run(script, None)
        print("generated")
        return
    with tempfile.TemporaryDirectory() as out:
        for script in GENERATORS:
            run(script, out)
        stale = sorted(differences(out))
    if stale:
        print("generated files differ from what their generators write (run tools/generate.py):")
        print("\n".join("  " + s for s in stale))
        sys.exit(1)
    print("generated files up to date")


if __name__ == "__main__":
    main()
