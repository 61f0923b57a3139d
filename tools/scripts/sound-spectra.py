#!/usr/bin/env python3
"""Tells by their spectra what a recording of the game holds.

The game, run with --sound-log, logs "[Sound] NAME at SECONDS" for every sound it starts and writes each one as
NAME.wav into a folder. Given the recording, the offset that puts the game's clock on it and that folder, this
finds, for each kind asked for, a moment where the recording holds that sound and no other:

- music: half a second of a piece where no other sound starts near, whose spectrum is the piece's own at that
  point and is unlike the spectrum of every cue;
- a bird call, or the cue of the title, the match's intro, a bird played or dice: the sound that is added to the recording where it starts (what is
  there minus what was there just before) has the spectrum of that very sound, more like it than like any cue of
  another kind.

It prints one line of figures and exits 1 when a kind asked for is not found. With --apart it reads only the log
and prints how many sounds of the kind were started apart from every sound of another kind, the only ones it listens
for, so that a recording can go on until there are some. With --copy it copies a recording still being made, up to
where it has been written, as a whole sound file, so that what is heard so far can be listened to; --so-far before
the recording listens in such a copy only to what cannot change as the log and the recording go on.
Usage: sound-spectra.py [--so-far] REC.WAV OFFSET SOUNDS_FOLDER GAME.LOG KIND...   (kinds: music call title intro bird dice)
       sound-spectra.py --apart SOUNDS_FOLDER GAME.LOG KIND
       sound-spectra.py --copy REC.WAV COPY.WAV
"""
import math
import os
import re
import sys
import wave

import numpy

BANDS = 24
LOW_HZ, HIGH_HZ = 150.0, 9000.0
FRAME = 1024
FLOOR_DB = 30.0
EDGES = [LOW_HZ * (HIGH_HZ / LOW_HZ) ** (b / BANDS) for b in range(BANDS + 1)]
# The lowest likeness a sound must have with its own spectrum.
LIKENESS = 0.7
# Where a sound is looked for, in seconds after the game's clock puts it, and at how many of its kind at most.
SHIFTS = [i * 0.04 for i in range(-8, 16)]
MUSIC_SHIFTS = [i * 0.08 for i in range(-6, 7)]
TRIES = 12
# How near, in seconds, a sound of another kind may not start for a sound to be told alone: within APART after it,
# where it would sound in what is listened to, or within APART_BEFORE before it. One started earlier lies in the
# stretch the sound is weighed against, so that only what it adds later is counted, and that is told from the sound
# by its own spectrum among the cues'. A watched seat's bird calls a quarter to a third of a second after the
# turn's end chimes.
APART = 0.4
APART_BEFORE = 0.2
# The cues that can be asked for, by the names of their takes.
CUE_KINDS = {
    "title": r"^OnMainMenuShowed#",
    "intro": r"^OnStartIntro[A-Za-z_]*#",
    "bird": r"^OnPlayBird#",
    "dice": r"^OnDice(Roll|[A-Za-z]*UIClicked)#",
}


def read_wav(path):
    with wave.open(path, "rb") as w:
        if w.getsampwidth() != 2:
            raise SystemExit(f"{path}: only 16-bit sound is read")
        rate, channels = w.getframerate(), w.getnchannels()
        data = numpy.frombuffer(w.readframes(w.getnframes()), dtype="<i2")
    return data[::channels].astype(numpy.float64) / 32768.0, rate


HANN = 0.5 - 0.5 * numpy.cos(2 * math.pi * numpy.arange(FRAME) / (FRAME - 1))
BAND_OF_BIN = {}


def bands_of_bins(rate):
    """For each bin of a frame's transform below half the frame, a row that adds it to its band (none outside them)."""
    if rate not in BAND_OF_BIN:
        matrix = numpy.zeros((FRAME // 2, BANDS))
        edges = numpy.array(EDGES)
        for k in range(1, FRAME // 2):
            hz = k * rate / FRAME
            band = int(numpy.searchsorted(edges[1:], hz, side="right"))
            if hz >= EDGES[0] and band < BANDS:
                matrix[k, band] = 1.0
        BAND_OF_BIN[rate] = matrix
    return BAND_OF_BIN[rate]


def spectrum(samples, rate, start, seconds):
    """Mean power per band over the stretch, in frames that overlap by half."""
    first = max(0, int(start * rate))
    last = min(len(samples), int((start + seconds) * rate))
    starts = list(range(first, last, FRAME // 2)) or [first]
    starts = [at for at in starts if at < len(samples)]
    if not starts:
        return [0.0] * BANDS
    frames = numpy.zeros((len(starts), FRAME))
    for row, at in enumerate(starts):
        chunk = samples[at:at + FRAME]
        frames[row, :len(chunk)] = chunk
    bins = numpy.fft.rfft(frames * HANN, axis=1)[:, :FRAME // 2]
    power = (numpy.abs(bins) ** 2).sum(axis=0) @ bands_of_bins(rate)
    return list(power / len(starts) / (FRAME * FRAME))


def profile(power):
    """The spectrum's shape in decibels, held above a floor below its loudest band; loudness does not count."""
    db = [10 * math.log10(p + 1e-20) for p in power]
    top = max(db)
    return [max(d, top - FLOOR_DB) for d in db]


def likeness(a, b):
    """Correlation of two spectra's shapes: 1 for the same shape, near 0 or below for unrelated ones."""
    pa, pb = profile(a), profile(b)
    ma, mb = sum(pa) / BANDS, sum(pb) / BANDS
    da = [x - ma for x in pa]
    db = [x - mb for x in pb]
    na = math.sqrt(sum(x * x for x in da))
    nb = math.sqrt(sum(x * x for x in db))
    if na == 0 or nb == 0:
        return 0.0
    return sum(x * y for x, y in zip(da, db)) / (na * nb)


def gain_db(now, before, reference):
    """How much louder the recording became in the bands where the sound itself is loudest (within 10 dB)."""
    shape = profile(reference)
    loudest = [b for b in range(BANDS) if shape[b] >= max(shape) - 10]
    return 10 * math.log10((sum(now[b] for b in loudest) + 1e-20) / (sum(before[b] for b in loudest) + 1e-20))


def read_log(path):
    """The sounds started, as (name, seconds), and the names of the music's pieces."""
    events = []
    music_names = set()
    with open(path, encoding="utf-8", errors="replace") as log:
        for line in log:
            found = re.match(r"^\[Sound\] (\S+) at ([0-9.]+)( pitch [0-9.]+)?$", line.strip())
            if found:
                events.append((found.group(1), float(found.group(2))))
            found = re.match(r"^\[Music\] (\S+) at ", line.strip())
            if found:
                music_names.add(found.group(1))
    return events, music_names


def kinds_of(music_names):
    def kind_of(name):
        if name in music_names:
            return "music"
        if re.search(r"_(call|song)_", name):
            return "call"
        for kind, pattern in CUE_KINDS.items():
            if re.match(pattern, name):
                return kind
        if "#" in name:
            return "cue"
        return "other"

    return kind_of


def apart(events, kind_of, name, start):
    """Whether no sound of another kind than this one's (music and the like aside) starts near it."""
    kind = kind_of(name)
    return not any(kind_of(n) not in (kind, "music", "other") and n != name and -APART_BEFORE < s - start < APART for n, s in events)


def music_near(events, kind_of, t):
    """Whether a sound other than music starts near the half-second of music heard from t."""
    return any(kind_of(n) != "music" and -0.5 < t - s < 2.5 for n, s in events)


def music_windows(events, kind_of, folder, settled):
    """How many half-seconds of music the log leaves clear of every other sound's start, up to settled."""
    starts = [(n, t) for n, t in events if kind_of(n) == "music"]
    count = 0
    for index, (name, start) in enumerate(starts):
        path = os.path.join(folder, name + ".wav")
        if not os.path.exists(path):
            continue
        with wave.open(path) as w:
            end = start + w.getnframes() / w.getframerate()
        end = min(end, starts[index + 1][1] if index + 1 < len(starts) else 1e9, settled)
        t = start + 1.0
        while t + 0.5 < end:
            count += 0 if music_near(events, kind_of, t) else 1
            t += 1.5
    return count


def count_apart(argv):
    if len(argv) != 5:
        print(__doc__, file=sys.stderr)
        return 2
    folder, log_path, kind = argv[2], argv[3], argv[4]
    events, music_names = read_log(log_path)
    kind_of = kinds_of(music_names)
    # A sound the log is still being written around may yet have another start just after it.
    settled = events[-1][1] - APART if events else 0.0
    if kind == "music":
        print(music_windows(events, kind_of, folder, settled - 2.5))
        return 0
    print(sum(1 for name, start in events
              if start <= settled and kind_of(name) == kind and os.path.exists(os.path.join(folder, name + ".wav"))
              and apart(events, kind_of, name, start)))
    return 0


def copy_so_far(argv):
    """The recorder writes the lengths in the file's header only as it ends: the copy takes every whole sample
    written after the header's data mark, and its header says how many there are."""
    if len(argv) != 4:
        print(__doc__, file=sys.stderr)
        return 2
    with open(argv[2], "rb") as source:
        data = source.read()
    if data[:4] != b"RIFF" or data[8:12] != b"WAVE":
        print(f"{argv[2]}: not a sound file", file=sys.stderr)
        return 1
    at, form, samples = 12, None, None
    while at + 8 <= len(data):
        tag, size = data[at:at + 4], int.from_bytes(data[at + 4:at + 8], "little")
        if tag == b"fmt ":
            form = data[at + 8:at + 8 + size]
        elif tag == b"data":
            samples = data[at + 8:]
            break
        at += 8 + size + (size & 1)
    if form is None or samples is None or len(form) < 16:
        print(f"{argv[2]}: no sound in it yet", file=sys.stderr)
        return 1
    channels, rate, bits = int.from_bytes(form[2:4], "little"), int.from_bytes(form[4:8], "little"), int.from_bytes(form[14:16], "little")
    width = channels * bits // 8
    with wave.open(argv[3], "wb") as copy:
        copy.setnchannels(channels)
        copy.setsampwidth(bits // 8)
        copy.setframerate(rate)
        copy.writeframes(samples[:len(samples) // width * width])
    return 0


def main(argv):
    if len(argv) > 1 and argv[1] == "--apart":
        return count_apart(argv)
    if len(argv) > 1 and argv[1] == "--copy":
        return copy_so_far(argv)
    so_far = len(argv) > 1 and argv[1] == "--so-far"
    if so_far:
        argv = argv[:1] + argv[2:]
    if len(argv) < 6:
        print(__doc__, file=sys.stderr)
        return 2
    rec_path, offset, folder, log_path, kinds = argv[1], float(argv[2]), argv[3], argv[4], argv[5:]
    rec, rec_rate = read_wav(rec_path)
    events, music_names = read_log(log_path)
    kind_of = kinds_of(music_names)
    # In a recording still going on, a sound is listened to only once nothing that starts later can be near it and
    # all it is looked for in has been recorded, so that what is heard so far is heard again in the whole.
    settled = 1e9
    if so_far and events:
        settled = min(events[-1][1] - APART, len(rec) / rec_rate - offset - 1.5)

    clips = {}

    def clip(name):
        if name not in clips:
            path = os.path.join(folder, name + ".wav")
            clips[name] = read_wav(path) if os.path.exists(path) else None
        return clips[name]

    cue_spectra = {}
    for name, _ in events:
        if "#" in name and name not in cue_spectra and clip(name):
            samples, rate = clip(name)
            cue_spectra[name] = spectrum(samples, rate, 0, 0.4)

    def best_cue(power, own=None):
        # Takes of one kind (the dice's clicks among them) are alike by design, so a sound is told from the others.
        others = [likeness(power, s) for n, s in cue_spectra.items() if own is None or kind_of(n) != kind_of(own)]
        return max(others) if others else -1.0

    figures = {}
    found = {}

    # Music: half-second windows through each piece, away from every other sound's start.
    if "music" in kinds:
        best = None
        starts = [(n, t) for n, t in events if kind_of(n) == "music"]
        for index, (name, start) in enumerate(starts):
            if not clip(name):
                continue
            samples, rate = clip(name)
            end = min(start + len(samples) / rate, starts[index + 1][1] if index + 1 < len(starts) else 1e9)
            t = start + 1.0
            while t + 0.5 < end and t + offset + 0.5 < len(rec) / rec_rate and t + 0.5 <= settled:
                near = music_near(events, kind_of, t)
                if not near:
                    # The device may run a little apart from the game's clock, as for the cues below, and a piece's
                    # spectrum changes within a beat, so the window is looked for a little around where the clock puts it.
                    reference = spectrum(samples, rate, t - start, 0.5)
                    for shift in MUSIC_SHIFTS:
                        heard = spectrum(rec, rec_rate, t + offset + shift, 0.5)
                        own = likeness(heard, reference)
                        other = best_cue(heard)
                        if own >= LIKENESS and own > other and (best is None or own - other > best[0] - best[1]):
                            best = (own, other, name, t, shift)
                t += 1.5
        if best:
            found["music"] = best
            figures["music"] = best[2]
            figures["music_likeness"] = f"{best[0]:.2f}"
            figures["music_vs_cues"] = f"{best[1]:.2f}"
            figures["music_late_s"] = f"{best[4]:.2f}"

    # Calls and cues: the sound added where each starts, with no sound of another kind starting near.
    for kind in ["call", *CUE_KINDS]:
        if kind not in kinds:
            continue
        best = None
        tried = 0
        for name, start in events:
            if kind_of(name) != kind or start > settled or not clip(name):
                continue
            if not apart(events, kind_of, name, start):
                continue
            tried += 1
            if tried > TRIES:
                break
            samples, rate = clip(name)
            length = min(0.4, max(0.1, len(samples) / rate))
            reference = spectrum(samples, rate, 0, length)
            # The device may fall behind the game's clock for a moment under load, so the sound is looked for a
            # little around where the clock puts it, and taken where it stands out most.
            for shift in SHIFTS:
                at = start + offset + shift
                now = spectrum(rec, rec_rate, at, length)
                before = spectrum(rec, rec_rate, at - 0.45, 0.4)
                added = [max(n - b, 0.0) for n, b in zip(now, before)]
                gain = gain_db(now, before, reference)
                own = likeness(added, reference)
                if gain < 3.0 or own < LIKENESS:
                    continue
                other = best_cue(added, own=name)
                if own > other and (best is None or own - other > best[0] - best[1]):
                    best = (own, other, name, start, gain, shift)
        if best:
            found[kind] = best
            figures[kind] = best[2]
            figures[f"{kind}_likeness"] = f"{best[0]:.2f}"
            figures[f"{kind}_vs_cues"] = f"{best[1]:.2f}"
            figures[f"{kind}_gain_db"] = f"{best[4]:.1f}"
            figures[f"{kind}_late_s"] = f"{best[5]:.2f}"

    missing = [k for k in kinds if k not in found]
    print(" ".join(f"{k}={v}" for k, v in figures.items()) + (" missing=" + ",".join(missing) if missing else ""))
    return 1 if missing else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
