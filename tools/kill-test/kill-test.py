#!/usr/bin/env python3
"""Kill a saving game with SIGKILL at random moments and check the save after every kill.

Each run starts `scopeline bench prefs-soak --data-dir DIR` (which writes its keys every frame and
prints each frame once it is on disk), kills it after a random delay, and checks that prefs.json
parses, has the shape the game writes, holds at least the last frame the child reported, and that
its keys agree with each other (no torn or mixed write). The data folder is kept between runs, so
every start also opens the file the previous kill left behind; a set-aside copy appearing there
counts as a failure.

    python3 tools/kill-test/kill-test.py                  # short form (CI): 40 kills
    python3 tools/kill-test/kill-test.py --runs 500 --seed 7

Build first: dotnet build -c Release src/Scopeline.Desktop
Exit code 0 when every run passed, 1 otherwise, 2 for bad options or a missing build.
"""

import argparse
import json
import os
import random
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
DEFAULT_EXE = os.path.join(ROOT, "src", "Scopeline.Desktop", "bin", "Release", "net10.0", "scopeline.dll")


def expected_text(frame):
    return "frame %d%s" % (frame, "." * (frame % 97))


def no_duplicates(pairs):
    seen = {}
    for key, value in pairs:
        if key in seen:
            raise ValueError("duplicate key %r" % key)
        seen[key] = value
    return seen


def check_save(data_dir, last_reported):
    """Returns (frame found or None, problem text or None)."""
    path = os.path.join(data_dir, "prefs.json")
    asides = sorted(n for n in os.listdir(data_dir) if n.startswith("prefs.json.") and n != "prefs.json.tmp")
    if asides:
        # Judge every run on its own: what this start set aside is reported once and cleared.
        for name in asides:
            target = os.path.join(data_dir, name)
            shutil.rmtree(target) if os.path.isdir(target) else os.remove(target)
        return None, "set-aside files appeared: " + ", ".join(asides)
    if not os.path.exists(path):
        return None, None if last_reported == 0 else "prefs.json missing after frame %d was reported" % last_reported
    try:
        with open(path, "rb") as f:
            root = json.loads(f.read().decode("utf-8"), object_pairs_hook=no_duplicates)
    except (ValueError, UnicodeDecodeError) as e:
        return None, "prefs.json does not parse: %s" % e
    entries = root.get("entries") if isinstance(root, dict) else None
    if root.get("version") != 1 or not isinstance(entries, dict):
        return None, "prefs.json has the wrong shape"
    try:
        frame = entries["soak.frame"]["int"]
        copy = entries["soak.copy"]["int"]
        half = entries["soak.half"]["float"]
        text = entries["soak.text"]["string"]
    except (KeyError, TypeError):
        return None, "prefs.json lacks a soak key: %s" % sorted(entries)
    if copy != frame or half != frame * 0.5 or text != expected_text(frame):
        return frame, "keys disagree: frame %r copy %r half %r text %r" % (frame, copy, half, text)
    if frame < last_reported:
        return frame, "frame %d reported flushed but the save holds %d" % (last_reported, frame)
    return frame, None


def one_run(exe, data_dir, delay):
    child = subprocess.Popen(
        ["dotnet", exe, "bench", "prefs-soak", "--data-dir", data_dir],
        stdout=subprocess.PIPE, stderr=subprocess.PIPE, stdin=subprocess.DEVNULL)
    state = {"last": 0}
    err = []

    def read_out():
        for line in child.stdout:
            line = line.strip()
            if line.isdigit():
                state["last"] = int(line)

    def read_err():
        err.append(child.stderr.read().decode("utf-8", "replace"))

    readers = [threading.Thread(target=read_out), threading.Thread(target=read_err)]
    for r in readers:
        r.start()
    time.sleep(delay)
    exited_early = child.poll() is not None
    if not exited_early:
        os.kill(child.pid, signal.SIGKILL)
    child.wait()
    for r in readers:
        r.join()
    problem = None
    if exited_early:
        problem = "the child exited on its own (code %s): %s" % (child.returncode, "".join(err).strip()[-300:])
    elif "unreadable" in "".join(err) or "could not" in "".join(err):
        problem = "the child logged a save problem: " + "".join(err).strip()[-300:]
    return state["last"], problem


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--runs", type=int, default=40, help="kills to make (default 40, about 12 s)")
    ap.add_argument("--seed", type=int, default=1, help="seed of the kill delays (default 1)")
    ap.add_argument("--max-delay", type=float, default=0.6, help="longest wait before a kill, in seconds (default 0.6)")
    ap.add_argument("--exe", default=DEFAULT_EXE, help="the built scopeline.dll")
    ap.add_argument("--keep", action="store_true", help="keep the data folder when done")
    args = ap.parse_args()
    if args.runs < 1 or args.max_delay <= 0:
        print("kill-test: --runs must be at least 1 and --max-delay above 0", file=sys.stderr)
        return 2
    if not os.path.isfile(args.exe):
        print("kill-test: %s not found; build it with: dotnet build -c Release src/Scopeline.Desktop" % args.exe, file=sys.stderr)
        return 2

    rng = random.Random(args.seed)
    data_dir = tempfile.mkdtemp(prefix="scopeline-kill-test-")
    started = time.monotonic()
    reported, before_first, failures = [], 0, []
    try:
        for run in range(1, args.runs + 1):
            delay = rng.uniform(0.0, args.max_delay)
            last, problem = one_run(args.exe, data_dir, delay)
            if problem is None:
                _, problem = check_save(data_dir, last)
            if last == 0:
                before_first += 1
            else:
                reported.append(last)
            if problem:
                failures.append((run, delay, last, problem))
                print("run %d (kill after %.3f s, last reported %d): FAIL %s" % (run, delay, last, problem), file=sys.stderr)
    finally:
        if args.keep:
            print("kill-test: data kept in %s" % data_dir)
        else:
            shutil.rmtree(data_dir, ignore_errors=True)

    seconds = time.monotonic() - started
    print("| runs | killed before the first flushed frame | killed later | frames reported (min / median / max) | failures | seconds |")
    print("| --- | --- | --- | --- | --- | --- |")
    spread = "%d / %d / %d" % (min(reported), statistics.median(reported), max(reported)) if reported else "-"
    print("| %d | %d | %d | %s | %d | %.1f |" % (args.runs, before_first, len(reported), spread, len(failures), seconds))
    print(json.dumps({"runs": args.runs, "seed": args.seed, "beforeFirstFrame": before_first, "killedLater": len(reported),
                      "failures": len(failures), "seconds": round(seconds, 1)}))
    return 0 if not failures else 1


if __name__ == "__main__":
    sys.exit(main())
