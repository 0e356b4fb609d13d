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
    python3 tools/kill-test/kill-test.py --full-disk 40   # and 40 games on a full 2 MiB tmpfs (root)

Every 4th run (--second-every) also starts a second game on the folder the running one holds: it
must say the folder is in use and exit 4. Because the kills leave the lock file behind, every start
after a kill also checks that a crashed owner's lock is stale and taken over.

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

LOCK_EXIT_CODE = 4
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


def is_temp_name(name):
    """The save's temp files: prefs.json.tmp, or prefs.json.tmp-PID when a folder squats that name."""
    return name == "prefs.json.tmp" or (name.startswith("prefs.json.tmp-") and name[len("prefs.json.tmp-"):].isdigit())


def check_save(data_dir, last_reported):
    """Returns (frame found or None, problem text or None)."""
    path = os.path.join(data_dir, "prefs.json")
    asides = sorted(n for n in os.listdir(data_dir) if n.startswith("prefs.json.") and not is_temp_name(n))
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


def second_start(exe, data_dir):
    """Starts a second prefs-soak on the folder the running child holds; returns a problem text or None."""
    try:
        r = subprocess.run(["dotnet", exe, "bench", "prefs-soak", "--data-dir", data_dir, "--frames", "5"],
                           stdout=subprocess.PIPE, stderr=subprocess.PIPE, stdin=subprocess.DEVNULL, timeout=30)
    except subprocess.TimeoutExpired:
        return "a second start on the held folder hung"
    err = r.stderr.decode("utf-8", "replace")
    if r.returncode != LOCK_EXIT_CODE:
        return "a second start on the held folder exited %d instead of %d: %s" % (r.returncode, LOCK_EXIT_CODE, err.strip()[-200:])
    if "in use by another Scopeline" not in err:
        return "a second start on the held folder did not say why: " + err.strip()[-200:]
    return None


def one_run(exe, data_dir, delay, try_second=False):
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
    second_problem = None
    if try_second:
        # Wait for the first flushed frame (the lock is taken before it), then try to start beside it.
        waited = time.monotonic()
        while state["last"] == 0 and child.poll() is None and time.monotonic() - waited < 20:
            time.sleep(0.01)
        if child.poll() is None:
            second_problem = second_start(exe, data_dir)
    else:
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
    elif second_problem:
        problem = second_problem
    took_over = "taken over" in "".join(err)
    return state["last"], problem, took_over


def full_disk_runs(exe, runs, rng):
    """
    Plays one mission on a 2 MiB tmpfs filled to a random level (sometimes holding an old sound cache).
    A run must not crash or hang; it either saves the won mission (exit 0, "SS_MN" 2, gold 100) or says
    on stderr that it could not save (exit 5). Anything else is a loss.
    """
    mount = tempfile.mkdtemp(prefix="scopeline-full-disk-")
    if subprocess.run(["mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", mount], stderr=subprocess.DEVNULL).returncode != 0:
        os.rmdir(mount)
        print("kill-test: full-disk runs skipped (a small tmpfs needs root)", file=sys.stderr)
        return {"skipped": True}
    donor = tempfile.mkdtemp(prefix="scopeline-full-disk-cache-")
    counts = {"cases": 0, "saved": 0, "toldNotSaved": 0, "crashes": 0, "hangs": 0, "losses": 0}
    try:
        # A sound cache made by this build, to lay in some folders before they fill up.
        subprocess.run(["dotnet", exe, "--headless", "--frames", "5", "--data-dir", donor],
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=120)
        cache = os.path.join(donor, "cache", "sounds")
        for run in range(1, runs + 1):
            for name in os.listdir(mount):
                target = os.path.join(mount, name)
                shutil.rmtree(target) if os.path.isdir(target) else os.remove(target)
            if run % 2 == 0 and os.path.isdir(cache):
                os.makedirs(os.path.join(mount, "cache"))
                try:
                    shutil.copytree(cache, os.path.join(mount, "cache", "sounds"))
                except (OSError, shutil.Error):
                    pass
            free = os.statvfs(mount).f_bavail * os.statvfs(mount).f_frsize
            leave = rng.choice([0, 4096, 16384, 65536, rng.randint(0, 1536 * 1024)])
            if free > leave:
                try:
                    with open(os.path.join(mount, "filler"), "wb") as f:
                        f.write(b"\0" * (free - leave))
                except OSError:
                    pass
            counts["cases"] += 1
            try:
                r = subprocess.run(["dotnet", exe, "--headless", "--autoplay", "1", "--seed", "1", "--data-dir", mount],
                                   stdout=subprocess.PIPE, stderr=subprocess.PIPE, stdin=subprocess.DEVNULL, timeout=120)
            except subprocess.TimeoutExpired:
                counts["hangs"] += 1
                print("full-disk run %d (%d bytes left): FAIL hung" % (run, leave), file=sys.stderr)
                continue
            err = r.stderr.decode("utf-8", "replace")
            if r.returncode not in (0, 5) or "Unhandled exception" in err:
                counts["crashes"] += 1
                print("full-disk run %d (%d bytes left): FAIL exit %d: %s" % (run, leave, r.returncode, err.strip()[-300:]), file=sys.stderr)
                continue
            if r.returncode == 5:
                if "could not be saved" in err:
                    counts["toldNotSaved"] += 1
                else:
                    counts["losses"] += 1
                    print("full-disk run %d: FAIL exit 5 without saying so" % run, file=sys.stderr)
                continue
            try:
                with open(os.path.join(mount, "prefs.json"), "rb") as f:
                    entries = json.loads(f.read().decode("utf-8"))["entries"]
                ok = entries["SS_MN"]["int"] == 2 and entries["_Gold"]["int"] == 100
            except (OSError, ValueError, KeyError, TypeError):
                ok = False
            if ok:
                counts["saved"] += 1
            else:
                counts["losses"] += 1
                print("full-disk run %d (%d bytes left): FAIL exit 0 but the won mission is not in prefs.json" % (run, leave), file=sys.stderr)
    finally:
        subprocess.run(["umount", mount], stderr=subprocess.DEVNULL)
        shutil.rmtree(mount, ignore_errors=True)
        shutil.rmtree(donor, ignore_errors=True)
    print("| full-disk cases | saved | told, not saved (exit 5) | crashes | hangs | losses |")
    print("| --- | --- | --- | --- | --- | --- |")
    print("| %d | %d | %d | %d | %d | %d |" % (counts["cases"], counts["saved"], counts["toldNotSaved"], counts["crashes"], counts["hangs"], counts["losses"]))
    return counts


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--runs", type=int, default=40, help="kills to make (default 40, about 12 s)")
    ap.add_argument("--seed", type=int, default=1, help="seed of the kill delays (default 1)")
    ap.add_argument("--max-delay", type=float, default=0.6, help="longest wait before a kill, in seconds (default 0.6)")
    ap.add_argument("--exe", default=DEFAULT_EXE, help="the built scopeline.dll")
    ap.add_argument("--keep", action="store_true", help="keep the data folder when done")
    ap.add_argument("--second-every", type=int, default=4,
                    help="every Nth run also starts a second game on the held folder, which must exit %d (default 4; 0: never)" % LOCK_EXIT_CODE)
    ap.add_argument("--full-disk", type=int, default=0,
                    help="also run N games on a full 2 MiB folder (a tmpfs: needs root; skipped otherwise)")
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
    seconds_tried, stale_taken = 0, 0
    try:
        for run in range(1, args.runs + 1):
            delay = rng.uniform(0.0, args.max_delay)
            second = args.second_every > 0 and run % args.second_every == 0
            last, problem, took_over = one_run(args.exe, data_dir, delay, try_second=second)
            seconds_tried += 1 if second else 0
            stale_taken += 1 if took_over else 0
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
    print("| runs | killed before the first flushed frame | killed later | frames reported (min / median / max) | second starts refused | stale locks taken over | failures | seconds |")
    print("| --- | --- | --- | --- | --- | --- | --- | --- |")
    spread = "%d / %d / %d" % (min(reported), statistics.median(reported), max(reported)) if reported else "-"
    second_failures = sum(1 for f in failures if "second start" in f[3])
    print("| %d | %d | %d | %s | %d of %d | %d | %d | %.1f |" % (args.runs, before_first, len(reported), spread,
          seconds_tried - second_failures, seconds_tried, stale_taken, len(failures), seconds))
    summary = {"runs": args.runs, "seed": args.seed, "beforeFirstFrame": before_first, "killedLater": len(reported),
               "secondStarts": seconds_tried, "staleLocksTakenOver": stale_taken, "failures": len(failures), "seconds": round(seconds, 1)}
    full_failures = 0
    if args.full_disk > 0:
        full = full_disk_runs(args.exe, args.full_disk, rng)
        summary["fullDisk"] = full
        full_failures = full.get("crashes", 0) + full.get("hangs", 0) + full.get("losses", 0)
    print(json.dumps(summary))
    return 0 if not failures and full_failures == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
