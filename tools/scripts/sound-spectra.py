#!/usr/bin/env python3
"""Tells by their spectra what a recording of the game holds.

The game, run with --sound-log, logs "[Sound] NAME at SECONDS" for every sound it starts and writes each one as
NAME.wav into a folder. Given the recording, the offset that puts the game's clock on it and that folder, this
finds, for each kind asked for, a moment where the recording holds that sound and no other:

- music: half a second of a piece where no other sound starts near, whose spectrum is the piece's own at that
  point and is unlike the spectrum of every cue;
- a bird call, or the cue of the title, the match's intro, a bird played or dice: the sound that is added to the recording where it starts (what is
  there minus what was there just before) has the spectrum of that very sound, more like it than like any cue of
  another kind and, for a call, than like what the music, a cue still sounding or the habitat's loop gained or held
  there.

It prints one line of figures and exits 1 when a kind asked for is not found. With --apart it reads only the log
and prints how many sounds of each kind were started apart from every sound of another kind, the only ones it
listens for, so that a recording can go on until there are some; it exits 3 while a kind has none. --so-far before
the recording listens in a recording still being made only to what cannot change as the log and the recording go
on. With --copy it copies a recording still being made, up to where it has been written, as a whole sound file.

With --state FILE the log, the counts and what has been heard are kept in FILE from one run to the next, and each
run reads and weighs only what is new: the log's new lines, the pieces' new windows and the sounds newly settled,
each taken from the recording where it lies. A window or a sound weighed once keeps its likeness and its spectrum,
so that a cue first played later is still weighed against it, and the figures are those of a run over the whole.
Usage: sound-spectra.py [--state FILE] [--so-far] REC.WAV OFFSET SOUNDS_FOLDER GAME.LOG KIND...   (kinds: music call title intro bird dice)
       sound-spectra.py [--state FILE] --apart SOUNDS_FOLDER GAME.LOG KIND...
       sound-spectra.py --copy REC.WAV COPY.WAV
"""
import bisect
import math
import os
import pickle
import re
import sys
import wave

BANDS = 24
LOW_HZ, HIGH_HZ = 150.0, 9000.0
FRAME = 1024
FLOOR_DB = 30.0
EDGES = [LOW_HZ * (HIGH_HZ / LOW_HZ) ** (b / BANDS) for b in range(BANDS + 1)]
# The lowest likeness a sound must have with its own spectrum.
LIKENESS = 0.7
# The least correlation a call's own waveform must have with the recording where it is heard. A narrow high call's
# spectrum is that of whatever gains a few dB in the top bands alone, but its waveform is in the recording only if it
# was played: in watched matches the calls heard by their spectrum correlated 0.21 to 0.97 with it, all but two over
# 0.5, and with the birds muted none of 321 calls came above 0.19.
WAVEFORM = 0.3
# Where a sound is looked for, in seconds after the game's clock puts it, and at how many of its kind at most: the
# sound check's table calls every 3 s or so, some five of them apart a minute, and a table of low birds (a crow's, a
# duck's) was heard only at the fifth.
SHIFTS = [i * 0.04 for i in range(-8, 16)]
MUSIC_SHIFTS = [i * 0.08 for i in range(-6, 7)]
TRIES = 24
# The farthest after a sound's start that the recording is listened to for it: its latest shift and its longest
# stretch.
LISTENED_AFTER = SHIFTS[-1] + 0.4
# How near, in seconds, a sound of another kind may not start for a sound to be told alone: within APART after it,
# where it would sound in what is listened to, or within APART_BEFORE before it. One started earlier lies in the
# stretch the sound is weighed against, so that only what it adds later is counted, and that is told from the sound
# by its own spectrum among the cues'. A watched seat's bird calls a quarter to a third of a second after the
# turn's end chimes.
APART = 0.4
APART_BEFORE = 0.2
# How far, in seconds, a sound other than music may start around a half-second of music heard from t: within
# MUSIC_CLEAR_BEFORE before t or MUSIC_CLEAR_AFTER after it. Looked for later, the half-second reaches as far as
# MUSIC_REACH after t, but never into a sound started after t.
MUSIC_CLEAR_BEFORE = 2.5
MUSIC_CLEAR_AFTER = 0.5
MUSIC_REACH = MUSIC_SHIFTS[-1] + 0.5
# How far apart, in seconds, the half-seconds of music listened to lie: close enough that one fits in most gaps
# between other sounds wide enough to hold one.
MUSIC_STEP = 0.5
# How late, in seconds, what else plays under a call (the music, the habitat's loop, a cue still sounding) may be
# heard after where the game's clock puts it, as far as the call itself may be; it is weighed on this grid.
LAGS = SHIFTS
STEP = 0.04
# The longest a cue is taken to sound.
LONGEST_CUE = 10.0
# The habitats' loops, played round and round under the table. Each round is started anew by the game's frame loop,
# so a loop falls further behind its clock with every round: some 0.3 s a round in watched matches, as much as
# LOOP_ROUND_BEHIND.
LOOPS = {"forest", "grassland", "wetland"}
LOOP_ROUND_BEHIND = 0.5
# The cues that can be asked for, by the names of their takes.
CUE_KINDS = {
    "title": r"^OnMainMenuShowed#",
    "intro": r"^OnStartIntro[A-Za-z_]*#",
    "bird": r"^OnPlayBird#",
    "dice": r"^OnDice(Roll|[A-Za-z]*UIClicked)#",
}
# A bound past every sound: where nothing is left to wait for.
EVERYTHING = 1e9
# A search among times sorted is widened by this much, and the exact rule is then applied to what it finds.
SLACK = 1e-6


def numpy():
    """numpy, imported only by what reckons spectra: the counts of --apart need none of it."""
    import numpy as module

    return module


def read_wav(path):
    np = numpy()
    with wave.open(path, "rb") as w:
        if w.getsampwidth() != 2:
            raise SystemExit(f"{path}: only 16-bit sound is read")
        rate, channels = w.getframerate(), w.getnchannels()
        data = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2")
    return data[::channels].astype(np.float64) / 32768.0, rate


def wav_layout(path):
    """The format chunk, where the samples start and how many bytes of them the file holds, read from the file
    itself: a recorder still going writes the lengths in the header only as it ends."""
    with open(path, "rb") as source:
        head = source.read(65536)
        size = os.fstat(source.fileno()).st_size
    if head[:4] != b"RIFF" or head[8:12] != b"WAVE":
        raise SystemExit(f"{path}: not a sound file")
    at, form = 12, None
    while at + 8 <= len(head):
        tag, length = head[at:at + 4], int.from_bytes(head[at + 4:at + 8], "little")
        if tag == b"fmt ":
            form = head[at + 8:at + 8 + length]
        elif tag == b"data":
            available = size - (at + 8)
            # A length the header gives and the file holds is the file's; any other is a recorder's mark.
            return form, at + 8, length if 0 < length <= available else available
        at += 8 + length + (length & 1)
    raise SystemExit(f"{path}: no sound in it yet")


class Recording:
    """The samples of a recording as floats at full scale, read from the file only where they are asked for."""

    def __init__(self, path):
        form, start, length = wav_layout(path)
        if form is None or len(form) < 16:
            raise SystemExit(f"{path}: no format in it")
        channels, self.rate, bits = (int.from_bytes(form[2:4], "little"), int.from_bytes(form[4:8], "little"),
                                     int.from_bytes(form[14:16], "little"))
        if bits != 16:
            raise SystemExit(f"{path}: only 16-bit sound is read")
        frames = length // (2 * channels)
        np = numpy()
        data = np.memmap(path, dtype="<i2", mode="r", offset=start, shape=(frames * channels,)) if frames else np.zeros(0, dtype="<i2")
        self.samples = data[::channels]

    def __len__(self):
        return len(self.samples)

    def __getitem__(self, span):
        return self.samples[span].astype(numpy().float64) / 32768.0


HANN = []
BAND_OF_BIN = {}


def hann():
    if not HANN:
        np = numpy()
        HANN.append(0.5 - 0.5 * np.cos(2 * math.pi * np.arange(FRAME) / (FRAME - 1)))
    return HANN[0]


def bands_of_bins(rate):
    """For each bin of a frame's transform below half the frame, a row that adds it to its band (none outside them)."""
    if rate not in BAND_OF_BIN:
        np = numpy()
        matrix = np.zeros((FRAME // 2, BANDS))
        edges = np.array(EDGES)
        for k in range(1, FRAME // 2):
            hz = k * rate / FRAME
            band = int(np.searchsorted(edges[1:], hz, side="right"))
            if hz >= EDGES[0] and band < BANDS:
                matrix[k, band] = 1.0
        BAND_OF_BIN[rate] = matrix
    return BAND_OF_BIN[rate]


def spectrum(samples, rate, start, seconds):
    """Mean power per band over the stretch, in frames that overlap by half."""
    np = numpy()
    first = max(0, int(start * rate))
    last = min(len(samples), int((start + seconds) * rate))
    starts = list(range(first, last, FRAME // 2)) or [first]
    starts = [at for at in starts if at < len(samples)]
    if not starts:
        return [0.0] * BANDS
    frames = np.zeros((len(starts), FRAME))
    for row, at in enumerate(starts):
        chunk = samples[at:at + FRAME]
        frames[row, :len(chunk)] = chunk
    bins = np.fft.rfft(frames * hann(), axis=1)[:, :FRAME // 2]
    power = (np.abs(bins) ** 2).sum(axis=0) @ bands_of_bins(rate)
    return list(power / len(starts) / (FRAME * FRAME))


def piece_spectrum(samples, rate, start, seconds, heard):
    """The spectrum of a sound from start for seconds as it is heard, silent before it starts and after its first
    heard seconds (a piece of music is cut short where the next one starts), or, with heard None, over and over."""
    np = numpy()
    first, count = int(start * rate), int(seconds * rate) + FRAME
    part = np.zeros(count)
    low = max(first, 0)
    high = first + count if heard is None else min(first + count, len(samples), int(heard * rate))
    if high > low and len(samples):
        part[low - first:high - first] = samples[np.arange(low, high) % len(samples)]
    return spectrum(part, rate, 0, seconds)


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


def shapes(powers):
    """The spectra's shapes as likeness weighs them, each centred and scaled to one (none where it is flat), so that
    the likeness of two is their product: many are weighed against one spectrum at once."""
    np = numpy()
    db = 10 * np.log10(np.asarray(powers, dtype=np.float64) + 1e-20)
    db = np.maximum(db, db.max(axis=1, keepdims=True) - FLOOR_DB)
    db -= db.mean(axis=1, keepdims=True)
    norms = np.sqrt((db * db).sum(axis=1, keepdims=True))
    return np.divide(db, norms, out=np.zeros_like(db), where=norms > 0)


def waveform_likeness(rec, offset, samples, rate, start, length, latest):
    """The highest correlation, either way round, of a sound's first length seconds with the recording where it may
    be heard, from the earliest shift up to starting at latest, and the shift it has there."""
    np = numpy()
    own = np.interp(np.arange(int(length * rec.rate)) * rate / rec.rate, np.arange(len(samples)), samples)
    own = own - own.mean()
    first = max(0, int((start + offset + SHIFTS[0]) * rec.rate))
    stretch = rec[first:int((start + offset + latest) * rec.rate) + len(own)]
    if len(stretch) < len(own) or not own.any():
        return 0.0, 0.0
    stretch = stretch - stretch.mean()
    width = 1 << (len(stretch) + len(own)).bit_length()
    products = np.fft.irfft(np.fft.rfft(stretch, width) * np.conj(np.fft.rfft(own, width)), width)[:len(stretch) - len(own) + 1]
    sums = np.concatenate([[0.0], np.cumsum(stretch * stretch)])
    energy = sums[len(own):] - sums[:-len(own)]
    found = np.abs(products) / np.sqrt(np.maximum(energy, 1e-30) * float(own @ own))
    at = int(np.argmax(found))
    return float(found[at]), (first + at) / rec.rate - start - offset


def gain_db(now, before, reference):
    """How much louder the recording became in the bands where the sound itself is loudest (within 10 dB)."""
    shape = profile(reference)
    loudest = [b for b in range(BANDS) if shape[b] >= max(shape) - 10]
    return 10 * math.log10((sum(now[b] for b in loudest) + 1e-20) / (sum(before[b] for b in loudest) + 1e-20))


def kind_of(name, music_names):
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


class Log:
    """The sounds started, as (name, seconds), and the names of the music's pieces, read on from where the last
    reading ended, whole lines only."""

    def __init__(self):
        self.read_to = 0
        self.events = []
        self.times = []
        self.music_names = set()
        # Where no sound starts for a while, the game writes that every sound started up to its clock is logged, and
        # with it the notes on them: how many sounds were read before the last such line, and up to when.
        self.noted = 0
        self.clock = None
        # The game's clock runs forward, so the log's times come in order and a sound's neighbours are found by
        # search; a log out of order is searched whole.
        self.ordered = True

    def read(self, path):
        with open(path, "rb") as log:
            log.seek(self.read_to)
            data = log.read()
        whole = data.rfind(b"\n") + 1
        self.read_to += whole
        for line in data[:whole].decode("utf-8", errors="replace").splitlines():
            found = re.match(r"^\[Sound\] (\S+) at ([0-9.]+)( pitch [0-9.]+)?$", line.strip())
            if found:
                start = float(found.group(2))
                if self.times and start < self.times[-1]:
                    self.ordered = False
                self.events.append((found.group(1), start))
                self.times.append(start)
            found = re.match(r"^\[Music\] (\S+) at ", line.strip())
            if found:
                self.music_names.add(found.group(1))
            found = re.match(r"^\[Sounds\] logged up to ([0-9.]+)$", line.strip())
            if found:
                self.clock = float(found.group(1))
                self.noted = len(self.events)

    def kind(self, name):
        return kind_of(name, self.music_names)

    def logged_to(self):
        """The latest time up to which every sound started is in the log: the last sound's start, or later where the
        game said so since."""
        last = self.times[-1] if self.times else None
        if self.clock is not None and (last is None or self.clock > last):
            return self.clock
        return last

    def around(self, t, before, after):
        """The sounds that may start within before seconds before t or after seconds after it: a few more, never fewer."""
        if not self.ordered:
            return self.events
        return self.events[bisect.bisect_left(self.times, t - before - SLACK):bisect.bisect_right(self.times, t + after + SLACK)]

    def apart(self, name, start):
        """Whether no sound of another kind than this one's (music and the like aside) starts near it."""
        kind = self.kind(name)
        return not any(self.kind(n) not in (kind, "music", "other") and n != name and -APART_BEFORE < s - start < APART
                       for n, s in self.around(start, APART_BEFORE, APART))

    def next_other(self, name, start):
        """When the first sound of another kind than this one's (music and the like aside) starts after it."""
        kind = self.kind(name)
        later = self.events[bisect.bisect_left(self.times, start - SLACK):] if self.ordered else self.events
        return min((s for n, s in later if s > start and n != name and self.kind(n) not in (kind, "music", "other")),
                   default=EVERYTHING)

    def next_not_music(self, t):
        """When the first sound other than music starts after t."""
        later = self.events[bisect.bisect_left(self.times, t - SLACK):] if self.ordered else self.events
        return min((s for n, s in later if s > t and self.kind(n) != "music"), default=EVERYTHING)

    def music_near(self, t):
        """Whether a sound other than music starts near the half-second of music heard from t."""
        return any(self.kind(n) != "music" and -MUSIC_CLEAR_AFTER < t - s < MUSIC_CLEAR_BEFORE
                   for n, s in self.around(t, MUSIC_CLEAR_BEFORE, MUSIC_CLEAR_AFTER))


class Sounds:
    """The sounds the game wrote, each read once."""

    def __init__(self, folder):
        self.folder = folder
        self.clips = {}
        self.lengths = {}

    def exists(self, name):
        return os.path.exists(os.path.join(self.folder, name + ".wav"))

    def clip(self, name):
        if name not in self.clips:
            self.clips[name] = read_wav(os.path.join(self.folder, name + ".wav")) if self.exists(name) else None
        return self.clips[name]

    def seconds(self, name):
        if name not in self.lengths:
            with wave.open(os.path.join(self.folder, name + ".wav")) as w:
                self.lengths[name] = w.getnframes() / w.getframerate()
        return self.lengths[name]


class Pieces:
    """The music's pieces in the log, each with the half-second windows through it still to be gone through."""

    def __init__(self):
        self.seen = 0
        self.pieces = []  # [event index, next window's start]

    def update(self, log, whole):
        # The game notes that a sound is music just after the sound itself, so the last sound of a log still being
        # written may yet turn out to be a piece, unless the game has since said that all is logged.
        for index in range(self.seen, len(log.events) if whole else max(len(log.events) - 1, log.noted)):
            name, start = log.events[index]
            if log.kind(name) == "music":
                self.pieces.append([index, start + 1.0])
            self.seen = index + 1

    def end(self, log, sounds, at):
        """Where the piece at that place in the list stops being heard: at its end or where the next one starts."""
        name, start = log.events[self.pieces[at][0]]
        following = log.events[self.pieces[at + 1][0]][1] if at + 1 < len(self.pieces) else EVERYTHING
        return min(start + sounds.seconds(name), following)


class Counts:
    """How many sounds of each kind the log shows started apart, and how many half-seconds of music it leaves clear
    of every other sound's start, as far as the log is settled."""

    def __init__(self):
        self.counted = 0
        self.apart = {}
        self.pieces = Pieces()
        self.music = 0

    def update(self, log, sounds):
        if not log.events:
            return
        # A sound the log is still being written around may yet have another start just after it.
        settled = log.logged_to() - APART
        while self.counted < len(log.events):
            name, start = log.events[self.counted]
            if start > settled:
                break
            if sounds.exists(name) and log.apart(name, start):
                self.apart[log.kind(name)] = self.apart.get(log.kind(name), 0) + 1
            self.counted += 1
        self.pieces.update(log, False)
        for at, piece in enumerate(self.pieces.pieces):
            name = log.events[piece[0]][0]
            if not sounds.exists(name):
                continue
            end = min(self.pieces.end(log, sounds, at), settled - MUSIC_CLEAR_BEFORE)
            while piece[1] + 0.5 < end:
                self.music += 0 if log.music_near(piece[1]) else 1
                piece[1] += MUSIC_STEP

    def of(self, kind):
        return self.music if kind == "music" else self.apart.get(kind, 0)


class Candidate:
    """A moment where a sound was heard like itself: its likeness, the spectrum it was told by, the likeness of the
    cue most like that spectrum among those weighed so far, and for a call that of what else was playing there."""

    def __init__(self, own, heard, kind, figures, playing=None):
        self.own = own
        self.heard = heard
        self.kind = kind
        self.figures = figures
        self.playing = playing
        self.waveform = None
        self.weighed = 0
        self.other = None

    def weigh(self, cues, log):
        # Takes of one kind (the dice's clicks among them) are alike by design, so a sound is told from the others.
        for name, power in cues[self.weighed:]:
            if self.kind is None or log.kind(name) != self.kind:
                found = likeness(self.heard, power)
                self.other = found if self.other is None else max(self.other, found)
        self.weighed = len(cues)

    @property
    def against(self):
        return max(-1.0 if self.other is None else self.other, -1.0 if self.playing is None else self.playing)


class Heard:
    """What has been listened for in one recording: the pieces' windows and each kind's sounds gone through, and
    every moment where a sound was heard like itself."""

    def __init__(self, offset):
        self.offset = offset
        self.cue_seen = 0
        self.cue_names = set()
        self.cues = []
        self.pieces = Pieces()
        self.next = {}
        self.tried = {}
        self.candidates = {}

    def update(self, log, sounds, rec, kinds, settled, sounds_settled):
        offset = self.offset
        for name, _ in log.events[self.cue_seen:]:
            if "#" in name and name not in self.cue_names and sounds.clip(name):
                samples, rate = sounds.clip(name)
                self.cue_names.add(name)
                self.cues.append((name, spectrum(samples, rate, 0, 0.4)))
        self.cue_seen = len(log.events)
        for candidates in self.candidates.values():
            for candidate in candidates:
                candidate.weigh(self.cues, log)
            # A likeness with another cue only grows, so a moment once no more like itself never is again.
            candidates[:] = [c for c in candidates if c.own > c.against]

        heard_to = len(rec) / rec.rate
        # The pieces are followed for the calls too, which are told from the music playing under them.
        self.pieces.update(log, settled >= EVERYTHING)
        # Music: half-second windows through each piece, away from every other sound's start.
        if "music" in kinds:
            found = self.candidates.setdefault("music", [])
            for at, piece in enumerate(self.pieces.pieces):
                name, start = log.events[piece[0]]
                if not sounds.clip(name):
                    continue
                samples, rate = sounds.clip(name)
                end = self.pieces.end(log, sounds, at)
                while piece[1] + 0.5 < end and piece[1] + offset + 0.5 < heard_to and piece[1] + MUSIC_REACH <= settled:
                    t = piece[1]
                    if not log.music_near(t):
                        # The device may run a little apart from the game's clock, as for the cues below, and a piece's
                        # spectrum changes within a beat, so the window is looked for a little around where the clock puts it.
                        reference = spectrum(samples, rate, t - start, 0.5)
                        clear = log.next_not_music(t)
                        for shift in MUSIC_SHIFTS:
                            if t + shift + 0.5 > clear:
                                continue
                            heard = spectrum(rec, rec.rate, t + offset + shift, 0.5)
                            own = likeness(heard, reference)
                            if own >= LIKENESS:
                                self.add(found, Candidate(own, heard, None, (name, t, shift)), log)
                    piece[1] += MUSIC_STEP

        # Calls and cues: the sound added where each starts, with no sound of another kind starting near.
        for kind in ["call", *CUE_KINDS]:
            if kind not in kinds:
                continue
            found = self.candidates.setdefault(kind, [])
            index = self.next.get(kind, 0)
            while index < len(log.events) and self.tried.get(kind, 0) <= TRIES:
                name, start = log.events[index]
                if start > sounds_settled:
                    break
                index += 1
                if log.kind(name) != kind or not sounds.clip(name) or not log.apart(name, start):
                    continue
                self.tried[kind] = self.tried.get(kind, 0) + 1
                if self.tried[kind] > TRIES:
                    break
                samples, rate = sounds.clip(name)
                length = min(0.4, max(0.1, len(samples) / rate))
                reference = spectrum(samples, rate, 0, length)
                clear = log.next_other(name, start)
                weighed = {}
                waveform = None
                # The device may fall behind the game's clock for a moment under load, so the sound is looked for a
                # little around where the clock puts it, and taken where it stands out most. A stretch that reaches
                # into a sound of another kind started later would take that sound for this one's.
                for shift in SHIFTS:
                    if start + shift + length > clear:
                        continue
                    at = start + offset + shift
                    now = spectrum(rec, rec.rate, at, length)
                    before = spectrum(rec, rec.rate, at - 0.45, 0.4)
                    added = [max(n - b, 0.0) for n, b in zip(now, before)]
                    gain = gain_db(now, before, reference)
                    own = likeness(added, reference)
                    if gain < 3.0 or own < LIKENESS:
                        continue
                    under = None
                    if kind == "call":
                        # A call is heard only where its very waveform is, as far as it may be looked for late.
                        if waveform is None:
                            latest = max(s for s in SHIFTS if start + s + length <= clear)
                            waveform = waveform_likeness(rec, offset, samples, rate, start, length, latest)
                        if waveform[0] < WAVEFORM:
                            break
                        # The music swells and falls under a call and the habitat's loop holds birds of its own, so
                        # what the recording gained may be theirs.
                        under = self.playing_under(log, sounds, added, start, shift, length, weighed)
                    candidate = Candidate(own, added, kind, (name, start, gain, shift), under)
                    candidate.waveform = waveform
                    self.add(found, candidate, log)
            self.next[kind] = index

    def playing_under(self, log, sounds, added, start, shift, length, weighed):
        """How like the spectrum added at start + shift is to what another sound playing there added or held, at
        every lag the device may run behind the game's clock: each piece of music heard then, any other sound still
        sounding and the habitat's loops started before, each a little further behind with every round. weighed keeps
        their spectra for the sound started at start, by the other sound's place in the log and the shift less the lag."""
        at = start + shift
        earliest, latest = at - LAGS[-1] - 0.45, at - LAGS[0] + length
        playing = []  # (place in the log, name, start, seconds heard or None for a loop)
        for index, piece in enumerate(self.pieces.pieces):
            name, begun = log.events[piece[0]]
            if begun <= latest and sounds.clip(name):
                heard = self.pieces.end(log, sounds, index) - begun
                if begun + heard > earliest:
                    playing.append((piece[0], name, begun, heard))
        upto = bisect.bisect_right(log.times, latest + SLACK) if log.ordered else len(log.events)
        for place, (name, begun) in enumerate(log.events[:upto]):
            kind = log.kind(name)
            if kind in ("call", "music") or begun > latest or not sounds.clip(name):
                continue
            if name in LOOPS:
                playing.append((place, name, begun, None))
            elif earliest - LONGEST_CUE < begun and begun + sounds.seconds(name) > earliest:
                playing.append((place, name, begun, sounds.seconds(name)))
        found = []
        for place, name, begun, heard in playing:
            samples, rate = sounds.clip(name)
            lags = LAGS
            if heard is None:
                rounds = max(0, int((at - begun) / sounds.seconds(name)))
                lags = [i * STEP for i in range(round(LAGS[0] / STEP), round((LAGS[-1] + rounds * LOOP_ROUND_BEHIND) / STEP) + 1)]
            for lag in lags:
                key = (place, round((shift - lag) / STEP))
                if key not in weighed:
                    position = at - lag - begun
                    now = piece_spectrum(samples, rate, position, length, heard)
                    before = piece_spectrum(samples, rate, position - 0.45, 0.4, heard)
                    weighed[key] = shapes([now, [max(n - b, 0.0) for n, b in zip(now, before)]])
                found.append(weighed[key])
        if not found:
            return None
        return float((numpy().concatenate(found) @ shapes([added])[0]).max())

    def add(self, found, candidate, log):
        candidate.weigh(self.cues, log)
        if candidate.own > candidate.against:
            found.append(candidate)

    def best(self, kind):
        """The moment where the sound stands out most from every cue of another kind, the first of equals."""
        best = None
        for candidate in self.candidates.get(kind, []):
            if best is None or candidate.own - candidate.against > best.own - best.against:
                best = candidate
        return best


class State:
    """What one run leaves the next: the log read so far, the counts and what has been heard."""

    def __init__(self):
        self.log = Log()
        self.counts = Counts()
        self.heard = None


def load(path):
    if path and os.path.exists(path):
        with open(path, "rb") as kept:
            return pickle.load(kept)
    return State()


def save(path, state):
    if path:
        with open(path + ".new", "wb") as kept:
            pickle.dump(state, kept, protocol=pickle.HIGHEST_PROTOCOL)
        os.replace(path + ".new", path)


def count_apart(state, folder, log_path, kinds):
    state.log.read(log_path)
    state.counts.update(state.log, Sounds(folder))
    counts = [state.counts.of(kind) for kind in kinds]
    print(" ".join(f"{kind}={count}" for kind, count in zip(kinds, counts)))
    return 0 if all(counts) else 3


def copy_so_far(argv):
    """The recorder writes the lengths in the file's header only as it ends: the copy takes every whole sample
    written after the header's data mark, and its header says how many there are."""
    if len(argv) != 4:
        print(__doc__, file=sys.stderr)
        return 2
    form, start, length = wav_layout(argv[2])
    if form is None or len(form) < 16:
        print(f"{argv[2]}: no sound in it yet", file=sys.stderr)
        return 1
    with open(argv[2], "rb") as source:
        source.seek(start)
        samples = source.read(length)
    channels, rate, bits = int.from_bytes(form[2:4], "little"), int.from_bytes(form[4:8], "little"), int.from_bytes(form[14:16], "little")
    width = channels * bits // 8
    with wave.open(argv[3], "wb") as copy:
        copy.setnchannels(channels)
        copy.setsampwidth(bits // 8)
        copy.setframerate(rate)
        copy.writeframes(samples[:len(samples) // width * width])
    return 0


def listen(state, so_far, rec_path, offset, folder, log_path, kinds):
    rec = Recording(rec_path)
    state.log.read(log_path)
    log = state.log
    if state.heard is None or state.heard.offset != offset:
        state.heard = Heard(offset)
    # In a recording still going on, a sound is listened to only once nothing that starts later can be near it and
    # all it is looked for in has been recorded, so that what is heard so far is heard again in the whole.
    # A call or a cue waits until everything that may start within what is listened to for it is in the log: until
    # a later sound is logged, or the game says that nothing else started.
    settled = sounds_settled = EVERYTHING
    if so_far and log.events:
        recorded = len(rec) / rec.rate - offset - 1.5
        settled = min(log.logged_to() - APART, recorded)
        sounds_settled = min(log.logged_to() - LISTENED_AFTER, recorded)
    state.heard.update(log, Sounds(folder), rec, kinds, settled, sounds_settled)

    figures = {}
    for kind in ["music", "call", *CUE_KINDS]:
        best = state.heard.best(kind) if kind in kinds else None
        if best is None:
            continue
        if kind == "music":
            name, _, shift = best.figures
            figures.update({"music": name, "music_likeness": f"{best.own:.2f}", "music_vs_cues": f"{best.against:.2f}",
                            "music_late_s": f"{shift:.2f}"})
        else:
            name, _, gain, shift = best.figures
            figures.update({kind: name, f"{kind}_likeness": f"{best.own:.2f}",
                            f"{kind}_vs_cues": f"{-1.0 if best.other is None else best.other:.2f}"})
            if best.playing is not None:
                figures[f"{kind}_vs_playing"] = f"{best.playing:.2f}"
            if best.waveform is not None:
                figures.update({f"{kind}_waveform": f"{best.waveform[0]:.2f}", f"{kind}_waveform_late_s": f"{best.waveform[1]:.3f}"})
            figures.update({f"{kind}_gain_db": f"{gain:.1f}", f"{kind}_late_s": f"{shift:.2f}"})
    missing = [kind for kind in kinds if kind not in figures]
    print(" ".join(f"{k}={v}" for k, v in figures.items()) + (" missing=" + ",".join(missing) if missing else ""))
    return 1 if missing else 0


def main(argv):
    args = argv[1:]
    state_path = None
    if len(args) >= 2 and args[0] == "--state":
        state_path, args = args[1], args[2:]
    if args and args[0] == "--copy":
        return copy_so_far([argv[0], *args])
    state = load(state_path)
    if args and args[0] == "--apart":
        if len(args) < 4:
            print(__doc__, file=sys.stderr)
            return 2
        status = count_apart(state, args[1], args[2], args[3:])
    else:
        so_far = bool(args) and args[0] == "--so-far"
        if so_far:
            args = args[1:]
        if len(args) < 5:
            print(__doc__, file=sys.stderr)
            return 2
        status = listen(state, so_far, args[0], float(args[1]), args[2], args[3], args[4:])
    save(state_path, state)
    return status


if __name__ == "__main__":
    sys.exit(main(sys.argv))
