#!/usr/bin/env python3
"""Checks a run's final mix (--audio-out) with sox: it is not silent, it never reaches full scale (no
clipping), the rifle's report sounds at every shot the game reports, and a screen jingle sounds where a
screen opened.

    audio_check.py MIX.wav RUN.log

MIX.cues.tsv (written beside the mix) says when each clip started; RUN.log holds the run's JSON lines,
whose "shots" say how many shots the game fired. At each start the sound must stand out: its peak in the
first moments is loud, and louder than just before it.
"""
import json
import os
import re
import subprocess
import sys

REPORTS = ("Gun Shot", "Rifle Shot")


def stats(wav, start=None, length=None):
    """sox's overall figures of the whole file or of one stretch: {'Pk lev dB': .., 'RMS lev dB': ..}."""
    cmd = ["sox", wav, "-n"]
    if start is not None:
        cmd += ["trim", f"{max(start, 0):.3f}", f"{length:.3f}"]
    cmd += ["remix", "1,2", "stats"]
    out = subprocess.run(cmd, capture_output=True, text=True, check=True).stderr
    figures = {}
    for line in out.splitlines():
        m = re.match(r"^(Pk lev dB|RMS lev dB)\s+(\S+)", line)
        if m:
            figures[m.group(1)] = float(m.group(2).replace("-inf", "-999"))
    return figures


def main():
    if len(sys.argv) != 3:
        print(__doc__)
        return 2
    wav, log = sys.argv[1], sys.argv[2]
    cues_path = os.path.splitext(wav)[0] + ".cues.tsv"
    problems = []
    whole = stats(wav)
    print(f"audio_check: {wav}: peak {whole['Pk lev dB']:.1f} dBFS, RMS {whole['RMS lev dB']:.1f} dBFS")
    if whole["RMS lev dB"] < -45:
        problems.append(f"the mix is silent (RMS {whole['RMS lev dB']:.1f} dBFS)")
    if whole["Pk lev dB"] > -0.05:
        problems.append(f"the mix clips (peak {whole['Pk lev dB']:.2f} dBFS)")

    cues = []
    with open(cues_path, encoding="utf-8") as f:
        next(f)
        for line in f:
            seconds, clip = line.rstrip("\n").split("\t", 1)
            cues.append((float(seconds), clip))
    shots = 0
    with open(log, encoding="utf-8", errors="replace") as f:
        for line in f:
            if line.startswith("{") and '"mission"' in line:
                shots += json.loads(line).get("shots", 0)

    def stands_out(kind, at, floor_db, rise_db):
        during = stats(wav, at, 0.15)["Pk lev dB"]
        before = stats(wav, at - 0.3, 0.25)["Pk lev dB"] if at >= 0.3 else -999
        # A sound that starts right on the heels of another (a button's click, the last screen's jingle) is
        # judged by its own level only: the one before it still rings in the window it would be compared with.
        if any(at - 0.35 <= t < at for t, _ in cues):
            before = -999
        print(f"audio_check: {kind} at {at:.3f} s: peak {during:.1f} dBFS, {before:.1f} dBFS just before")
        if during < floor_db or during < before + rise_db:
            problems.append(f"{kind} at {at:.3f} s does not stand out ({during:.1f} dBFS against {before:.1f} before)")

    reports = [t for t, c in cues if c in REPORTS]
    if shots == 0:
        problems.append("the run fired no shot")
    if len(reports) != shots:
        problems.append(f"{shots} shots fired but {len(reports)} rifle reports in the mix")
    for t in reports:
        stands_out("rifle report", t, -12, 3)
    jingles = [(t, c) for t, c in cues if c.endswith(" Jingle")]
    if not jingles:
        problems.append("no screen jingle in the mix")
    for t, c in jingles:
        stands_out(c, t, -30, 1)

    for p in problems:
        print(f"audio_check: {p}")
    if problems:
        return 1
    print(f"audio_check: passed ({len(reports)} reports, {len(jingles)} jingles)")
    return 0


if __name__ == "__main__":
    sys.exit(main())
