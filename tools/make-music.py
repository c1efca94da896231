#!/usr/bin/python3
"""Composes and synthesises the game's background music into assets/Music as 16-bit mono WAV loops,
and writes the template of the game's music director, which names them.

Three tracks, each a whole number of bars that repeats seamlessly:
  calm    the menus and the upgrade scene: F major, 90 beats a minute, pads, a soft bass and a music box
  battle  a fight: A minor, 126 beats a minute, a driving bass, a plucked arpeggio, a lead and drums
  boss    a boss stage: E minor with its raised seventh, 147 beats a minute, heavier and tenser

Every note is written into a circular buffer as long as the loop, so what rings past the end (a
release, an echo) sounds again under the start and the seam cannot click. The echo and the filters
run twice round the loop and keep the second turn, which starts in the state the first one ended in.
Each track is scaled to the same quiet loudness, so the music sits under the effects. The same script
gives the same bytes. Needs numpy: under a Python without it, the script runs itself again under
Debian's /usr/bin/python3 (package python3-numpy). Same licence as the sounds: assets/Music/LICENSE.txt.
With --report it writes nothing and prints what the shipped tracks measure.
"""
import os
import sys
import wave

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import genlib  # noqa: E402

np = genlib.numpy()

RATE = 22050
# Every track is as loud as the others (RMS -23 dBFS) and peaks below -6 dBFS, well under the effects,
# which are normalised near 0 dBFS; a cross-fade then neither dips nor swells.
LOUDNESS = 10 ** (-23 / 20)
MAX_PEAK = 10 ** (-6 / 20)
TABLE = 4096

NOTE_NAMES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def hz(name):
    """The frequency of a note such as "A4", "F#3" or "Bb2" (equal temperament, A4 = 440 Hz)."""
    semitone = NOTE_NAMES[name[0]]
    rest = name[1:]
    while rest and rest[0] in "#b":
        semitone += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    midi = 12 * (int(rest) + 1) + semitone
    return 440.0 * 2 ** ((midi - 69) / 12)


def wavetable(harmonics):
    """One cycle of a tone made of (harmonic number, amplitude) pairs."""
    phase = np.arange(TABLE) * (2 * np.pi / TABLE)
    table = sum(a * np.sin(k * phase) for k, a in harmonics)
    return table / np.abs(table).max()


# The timbres: a sine with a touch of second harmonic (bass), a soft saw (pads), a hollow odd-harmonic
# tone (plucks and leads), a bell of sine partials (music box).
BASS = wavetable([(1, 1.0), (2, 0.35), (3, 0.1)])
SOFT_SAW = wavetable([(k, 1.0 / k ** 1.3) for k in range(1, 9)])
HOLLOW = wavetable([(1, 1.0), (3, 0.33), (5, 0.16), (7, 0.08)])
BRASS = wavetable([(k, 1.0 / k) for k in range(1, 12)])


def oscillator(table, freq, n, detune=0.0):
    """n samples of the table played at freq, linearly interpolated; with detune, two voices apart by that ratio."""
    voices = [freq] if detune == 0 else [freq * (1 - detune), freq * (1 + detune)]
    out = np.zeros(n)
    for f in voices:
        phase = (np.arange(n) * (f * TABLE / RATE)) % TABLE
        i = phase.astype(np.int64)
        frac = phase - i
        out += table[i] + (table[(i + 1) % TABLE] - table[i]) * frac
    return out / len(voices)


def envelope(n, attack, decay, sustain, release, held):
    """Attack to 1, exponential fall towards sustain with time constant decay, release after held seconds."""
    t = np.arange(n) / RATE
    env = sustain + (1 - sustain) * np.exp(-np.maximum(t - attack, 0) / decay)
    env = np.where(t < attack, t / attack, env)
    after = t - held
    return np.where(after > 0, env * np.maximum(0, 1 - after / release), env)


def note(table, freq, seconds, attack=0.005, decay=0.3, sustain=0.0, release=0.05, detune=0.0):
    n = int((seconds + release) * RATE)
    return oscillator(table, freq, n, detune) * envelope(n, attack, decay, sustain, release, seconds)


def lowpass(x, k, turns=2):
    """One-pole low-pass round the loop; k near 1 leaves it bright, near 0 dark."""
    values = x.tolist()
    y = [0.0] * len(values)
    state = 0.0
    for _ in range(turns):
        for i, v in enumerate(values):
            state += k * (v - state)
            y[i] = state
    return np.array(y)


def kick(rng):
    n = int(0.3 * RATE)
    t = np.arange(n) / RATE
    freq = 50 + 90 * np.exp(-t / 0.03)
    body = np.sin(2 * np.pi * np.cumsum(freq) / RATE) * np.exp(-t / 0.09)
    click = rng.uniform(-1, 1, n) * np.exp(-t / 0.003) * 0.3
    return body + click


def snare(rng):
    n = int(0.25 * RATE)
    t = np.arange(n) / RATE
    noise = rng.uniform(-1, 1, n)
    noise = noise - 0.6 * np.concatenate(([0.0], noise[:-1]))  # a little brighter
    tone = np.sin(2 * np.pi * 185 * t) * np.exp(-t / 0.04)
    return (0.7 * noise * np.exp(-t / 0.06) + 0.5 * tone)


def hat(rng, length=0.05):
    n = int(length * RATE)
    t = np.arange(n) / RATE
    noise = rng.uniform(-1, 1, n)
    high = noise - np.concatenate(([0.0], noise[:-1]))  # first difference: only the hiss
    return 0.5 * high * np.exp(-t / (length / 4))


class Track:
    """A loop of whole bars at a tempo whose beat is a whole number of samples."""

    def __init__(self, bpm, bars):
        self.beat = RATE * 60 // bpm
        assert self.beat * bpm == RATE * 60, "the beat must be a whole number of samples"
        self.length = self.beat * 4 * bars
        self.parts = {}

    def at(self, beat):
        return int(round(beat * self.beat))

    def add(self, part, sound, beat, gain=1.0):
        """Adds a sound starting on a beat of the loop into a part; what runs past the end wraps to the start."""
        buf = self.parts.setdefault(part, np.zeros(self.length))
        start = self.at(beat) % self.length
        pos = 0
        while pos < len(sound):
            take = min(len(sound) - pos, self.length - start)
            buf[start:start + take] += gain * sound[pos:pos + take]
            pos += take
            start = 0

    def seconds(self, beats):
        return beats * self.beat / RATE

    def echo(self, part, beats, feedback, mix):
        """A feedback echo of a part, a number of beats late, run twice round the loop."""
        dry = self.parts[part]
        d = self.at(beats)
        wet = np.zeros(self.length)
        for _ in range(3):
            wet = np.roll(dry + feedback * wet, d)
        self.parts[part] = dry + mix * wet

    def mixdown(self, levels):
        """The parts at their levels, without offset, scaled to the common loudness."""
        out = sum(levels[name] * buf for name, buf in self.parts.items())
        out -= out.mean()
        out *= LOUDNESS / np.sqrt((out ** 2).mean())
        assert np.abs(out).max() < MAX_PEAK, "the track peaks too high: lower its loudest part"
        return out


def write(name, samples):
    pcm = np.round(np.clip(samples, -1, 1) * 32767).astype("<i2")
    with wave.open(genlib.output_path("assets/Music/" + name + ".wav"), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(pcm.tobytes())


def chord_notes(chord):
    return [hz(n) for n in chord.split()]


def calm():
    """Twelve bars in F major: a warm pad, a bass on the first and third beats, a music box above."""
    track = Track(90, 12)
    bars = [("F3 A3 C4", "F2"), ("D3 F3 A3", "D3"), ("Bb2 D3 F3", "Bb2"), ("C3 E3 G3", "C3"),
            ("F3 A3 C4", "F2"), ("A2 C3 E3", "A2"), ("Bb2 D3 F3", "Bb2"), ("C3 E3 G3", "C3"),
            ("D3 F3 A3", "D3"), ("Bb2 D3 F3", "Bb2"), ("G2 Bb2 D3", "G2"), ("C3 E3 Bb3", "C3")]
    bar_s = track.seconds(4)
    for b, (chord, root) in enumerate(bars):
        for f in chord_notes(chord):
            track.add("pad", note(SOFT_SAW, f, bar_s, attack=0.6, decay=2.0, sustain=0.7, release=0.8, detune=0.004), 4 * b)
        r = hz(root)
        track.add("bass", note(BASS, r, track.seconds(1.8), attack=0.01, decay=0.5, sustain=0.4, release=0.2), 4 * b)
        track.add("bass", note(BASS, r * 1.5, track.seconds(1.8), attack=0.01, decay=0.5, sustain=0.4, release=0.2), 4 * b + 2, 0.8)
    # The music box: a tune over the chords, (beat, note, beats held); bars 1-4 only rise through the chords.
    tune = []
    for b, (chord, _) in enumerate(bars[:4]):
        a, c, e = chord.split()
        up = [n[:-1] + str(int(n[-1]) + 1) for n in (a, c, e)]
        tune += [(4 * b + i * 0.5, up[k], 0.5) for i, k in enumerate([0, 1, 2, 1, 0, 1, 2, 1])]
    tune += [(16, "C5", 1), (17, "A4", 1), (18, "F4", 1.5), (19.5, "G4", 0.5),
             (20, "A4", 1.5), (21.5, "G4", 0.5), (22, "E4", 2),
             (24, "F4", 1), (25, "D5", 1), (26, "C5", 1), (27, "Bb4", 1),
             (28, "G4", 2), (30, "A4", 1), (31, "Bb4", 1),
             (32, "A4", 1.5), (33.5, "F4", 0.5), (34, "A4", 1), (35, "D5", 1),
             (36, "D5", 1), (37, "C5", 1), (38, "Bb4", 1), (39, "F4", 1),
             (40, "G4", 1.5), (41.5, "A4", 0.5), (42, "Bb4", 1), (43, "D5", 1),
             (44, "C5", 2), (46, "E4", 1), (47, "G4", 1)]
    for beat, name, held in tune:
        track.add("box", note(HOLLOW, hz(name), track.seconds(held), attack=0.004, decay=0.35, sustain=0.05, release=0.3), beat)
    track.echo("box", 0.75, 0.35, 0.45)
    track.parts["pad"] = lowpass(track.parts["pad"], 0.25)
    return track.mixdown({"pad": 0.5, "bass": 0.55, "box": 0.32})


def battle():
    """Sixteen bars in A minor over Am F C G: bass eighths, a sixteenth arpeggio, drums, a lead in the second half."""
    rng = np.random.default_rng(19)
    track = Track(126, 16)
    chords = [("A3 C4 E4", "A2"), ("F3 A3 C4", "F2"), ("C4 E4 G4", "C3"), ("G3 B3 D4", "G2")]
    k, s, h = kick(rng), snare(rng), hat(rng)
    eighth = track.seconds(0.5)
    for b in range(16):
        chord, root = chords[b % 4]
        r = hz(root)
        for i in range(8):
            f = r * (2 if i % 4 == 3 else 1)
            track.add("bass", note(BASS, f, eighth * 0.8, attack=0.004, decay=0.15, sustain=0.5, release=0.03), 4 * b + i * 0.5)
        tones = chord_notes(chord)
        pattern = [0, 1, 2, 1, 2, 0, 1, 2] * 2
        for i, p in enumerate(pattern):
            f = tones[p] * (2 if i in (6, 14) else 1)
            track.add("arp", note(HOLLOW, f, track.seconds(0.2), attack=0.002, decay=0.09, release=0.04), 4 * b + i * 0.25)
        for beat in (0, 2, 2.5) if b % 4 != 3 else (0, 1.5, 2, 2.5):
            track.add("drums", k, 4 * b + beat)
        for beat in (1, 3):
            track.add("drums", s, 4 * b + beat, 0.6)
        if b % 4 == 3:
            track.add("drums", s, 4 * b + 3.75, 0.35)
        for i in range(8):
            track.add("drums", h, 4 * b + i * 0.5, 0.35 if i % 2 else 0.5)
        track.add("pad", note(SOFT_SAW, tones[0] / 2, track.seconds(4), attack=0.3, decay=1.5, sustain=0.6, release=0.3, detune=0.005), 4 * b)
    # The lead over the last eight bars, two phrases of four: (beat from bar 9, note, beats held).
    phrase = [(0, "E5", 1.5), (1.5, "D5", 0.5), (2, "C5", 1), (3, "B4", 1),
              (4, "A4", 1.5), (5.5, "C5", 0.5), (6, "F5", 2),
              (8, "E5", 1), (9, "G5", 1), (10, "E5", 1), (11, "C5", 1),
              (12, "D5", 2), (14, "B4", 1), (15, "D5", 1)]
    ending = [(16, "E5", 1.5), (17.5, "D5", 0.5), (18, "C5", 1), (19, "E5", 1),
              (20, "A5", 1.5), (21.5, "G5", 0.5), (22, "F5", 2),
              (24, "E5", 1), (25, "C5", 1), (26, "G4", 1), (27, "C5", 1),
              (28, "B4", 2), (30, "D5", 1), (31, "G4", 1)]
    for beat, name, held in phrase + ending:
        track.add("lead", note(BRASS, hz(name), track.seconds(held * 0.9), attack=0.02, decay=0.4, sustain=0.6, release=0.08, detune=0.003), 32 + beat)
    track.parts["lead"] = lowpass(track.parts["lead"], 0.3)
    track.parts["arp"] = lowpass(track.parts["arp"], 0.45)
    track.echo("lead", 0.75, 0.3, 0.3)
    return track.mixdown({"bass": 0.55, "arp": 0.22, "drums": 0.5, "pad": 0.25, "lead": 0.3})


def boss():
    """Sixteen bars in E minor over Em C Am B: four-on-the-floor, a pulsing sixteenth bass, brass stabs."""
    rng = np.random.default_rng(23)
    track = Track(147, 16)
    chords = [("E3 G3 B3", "E2"), ("C3 E3 G3", "C2"), ("A2 C3 E3", "A2"), ("B2 D#3 F#3", "B2")]
    k, s, h = kick(rng), snare(rng), hat(rng, 0.035)
    for b in range(16):
        chord, root = chords[b % 4]
        r = hz(root)
        for i in range(16):
            f = r * (2 if i % 8 == 6 else 1)
            track.add("bass", note(BASS, f, track.seconds(0.2), attack=0.003, decay=0.08, sustain=0.4, release=0.02), 4 * b + i * 0.25, 1.0 if i % 4 == 0 else 0.7)
        for beat in range(4):
            track.add("drums", k, 4 * b + beat)
        for beat in (1, 3):
            track.add("drums", s, 4 * b + beat, 0.65)
        for i in range(16):
            track.add("drums", h, 4 * b + i * 0.25, 0.4 if i % 2 else 0.25)
        tones = chord_notes(chord)
        # Stabs on the first beat and the "and" of the second; the dominant bar holds its chord.
        stabs = [(0, 0.9), (1.5, 0.4), (3, 0.4)] if b % 4 != 3 else [(0, 3.5)]
        for beat, held in stabs:
            for f in tones:
                track.add("brass", note(BRASS, f, track.seconds(held), attack=0.01, decay=0.25, sustain=0.5, release=0.1, detune=0.004), 4 * b + beat)
    # A falling, insistent line over the second half.
    line = [(0, "B4", 1), (1, "C5", 1), (2, "B4", 1), (3, "G4", 1),
            (4, "E5", 2), (6, "D5", 1), (7, "C5", 1),
            (8, "A4", 1), (9, "C5", 1), (10, "E5", 1), (11, "A5", 1),
            (12, "F#5", 2), (14, "D#5", 2)]
    for rep in (0, 16):
        for beat, name, held in line:
            track.add("lead", note(HOLLOW, hz(name), track.seconds(held * 0.85), attack=0.01, decay=0.3, sustain=0.55, release=0.06), 32 + rep + beat)
    track.parts["brass"] = lowpass(track.parts["brass"], 0.35)
    track.echo("lead", 0.5, 0.3, 0.3)
    return track.mixdown({"bass": 0.55, "drums": 0.5, "brass": 0.3, "lead": 0.28})


TRACKS = {"calm": calm, "battle": battle, "boss": boss}


def report():
    """Prints what each shipped track measures: its length and size, peak and loudness, and how the
    step from its last sample to its first compares with the steps within it (a click would stand out)."""
    for name in TRACKS:
        path = os.path.join(genlib.ASSETS, "Music", name + ".wav")
        with wave.open(path) as w:
            x = np.frombuffer(w.readframes(w.getnframes()), "<i2") / 32768.0
        steps = np.abs(np.diff(x))
        db = lambda v: 20 * np.log10(max(v, 1e-12))  # noqa: E731
        print("%-7s %5.1f s %6d KB  peak %5.1f dBFS  rms %5.1f dBFS  seam step %.4f (median step %.4f, 99th percentile %.4f)" % (
            name, len(x) / RATE, os.path.getsize(path) // 1024, db(np.abs(x).max()), db(np.sqrt((x ** 2).mean())),
            abs(x[0] - x[-1]), np.median(steps), np.percentile(steps, 99)))


def main():
    if "--report" in sys.argv[1:]:
        report()
        return
    for name, compose in TRACKS.items():
        write(name, compose())
    # The game's music director names its tracks here, so they and their files change together.
    genlib.write_json("assets/Music/MusicDirector.prefab.json", {
        "name": "MusicDirector",
        "components": [{"type": "Project.Util.MusicDirector",
                        "fields": {name: {"resource": "Music/" + name} for name in TRACKS}}],
    })


if __name__ == "__main__":
    main()
