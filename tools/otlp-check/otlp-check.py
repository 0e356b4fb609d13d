#!/usr/bin/env python3
"""Check that recorded analytics events reach an OTLP/HTTP collector, also after the collector was down
and after a kill -9, with real game processes and a fake collector on 127.0.0.1.

The fake collector accepts `POST /v1/logs` (protobuf, gzip when Content-Encoding says so), decodes the
log records minimally and keeps every `event.id` attribute; it answers 200, or 503 while "down" (the
check also has it not listening at all). Each case runs the game on a fresh data folder whose
services.json points `export.endpoint` at the collector:

  down-then-up  The collector is not listening: `--headless --autoplay 1` records its events and the
                SDK keeps the batches it could not send in analytics/otlp-retry/. Then the collector
                starts and a second run on the same folder lingers (`--linger`) until the SDK has sent
                what was kept (it looks once a minute). Every id in analytics/*.jsonl of the first run
                must arrive.
  kill-9        The collector is not listening: a headless run is killed with SIGKILL once its events
                are in the journal and the retry store holds a batch. Then as above. Ids in the retry
                store at the kill must arrive; ids still in the SDK's in-memory batch at the kill are
                only in the journal, and are counted, not failed.
  kill-9-early  As kill-9, but killed the moment the mission's last event is in the journal, whatever the
                retry store holds by then.
  http-503      The collector answers 503: the first run's batches must be kept and arrive later, as in
                down-then-up.
  new-address   As down-then-up, but the collector comes back at another port (services.json changed):
                the batches kept for the old address must still arrive.
  switch-off    As down-then-up, but the player's "Share anonymous play data" switch ("_AnalyticsOn" in
                prefs.json) is then turned off: a run kept up for 70 s, past the SDK's look at its store,
                must send nothing to the listening collector and leave every kept batch on disk. With
                the switch on again the lingering run sends them all. About 140 s; not in --short.

The cases use their own folders and ports and run side by side; each waits about a minute for the
SDK's retry, so the whole check takes about 65 s and fits CI; --short runs two of them with less load.

    python3 tools/otlp-check/otlp-check.py            # every case, about 65 s
    python3 tools/otlp-check/otlp-check.py --short    # down-then-up and kill-9 only, about 65 s

Build first: dotnet build -c Release src/Scopeline.Desktop
Exit code 0 when every case passed, 1 otherwise, 2 for bad options or a missing build.
Nothing but loopback is used.
"""

import argparse
import glob
import gzip
import http.server
import json
import os
import re
import shutil
import signal
import socket
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
DEFAULT_EXE = os.path.join(ROOT, "src", "Scopeline.Desktop", "bin", "Release", "net10.0", "scopeline.dll")
ID_PATTERN = re.compile(rb"[0-9a-f]{32}")


# ---- a minimal protobuf reader for OTLP LogsData ------------------------------------------------

def varint(buf, pos):
    value, shift = 0, 0
    while True:
        if pos >= len(buf):
            raise ValueError("truncated varint")
        b = buf[pos]
        pos += 1
        value |= (b & 0x7F) << shift
        if not b & 0x80:
            return value, pos
        shift += 7
        if shift > 63:
            raise ValueError("varint too long")


def fields(buf):
    """Yields (field number, wire type, value) of one message; length-delimited values as bytes."""
    pos = 0
    while pos < len(buf):
        key, pos = varint(buf, pos)
        number, wire = key >> 3, key & 7
        if wire == 0:
            value, pos = varint(buf, pos)
        elif wire == 1:
            value, pos = buf[pos:pos + 8], pos + 8
        elif wire == 2:
            size, pos = varint(buf, pos)
            if pos + size > len(buf):
                raise ValueError("truncated field %d" % number)
            value, pos = buf[pos:pos + size], pos + size
        elif wire == 5:
            value, pos = buf[pos:pos + 4], pos + 4
        else:
            raise ValueError("unsupported wire type %d" % wire)
        yield number, wire, value


def sub(buf, number):
    return [v for n, w, v in fields(buf) if n == number and w == 2]


def event_ids(body):
    """The `event.id` string attributes of every log record in an ExportLogsServiceRequest."""
    ids = []
    for resource_logs in sub(body, 1):
        for scope_logs in sub(resource_logs, 2):
            for record in sub(scope_logs, 2):
                for attribute in sub(record, 6):
                    keys = sub(attribute, 1)
                    if keys and keys[0] == b"event.id":
                        for any_value in sub(attribute, 2):
                            for text in sub(any_value, 1):
                                ids.append(text.decode("utf-8", "replace"))
    return ids


# ---- the fake collector --------------------------------------------------------------------------

class Collector:
    """OTLP/HTTP logs receiver on 127.0.0.1; `down` makes it answer 503 without recording."""

    def __init__(self, port):
        self.port = port
        self.ids = []
        self.requests = 0
        self.refused = 0
        self.problems = []
        self.down = False
        self.lock = threading.Lock()
        self.server = None
        self.thread = None

    def start(self):
        collector = self

        class Handler(http.server.BaseHTTPRequestHandler):
            protocol_version = "HTTP/1.1"

            def log_message(self, *args):
                pass

            def do_POST(self):
                body = self.rfile.read(int(self.headers.get("Content-Length") or 0))
                if self.path != "/v1/logs":
                    self.answer(404)
                    return
                if collector.down:
                    with collector.lock:
                        collector.refused += 1
                    self.answer(503)
                    return
                try:
                    if "gzip" in (self.headers.get("Content-Encoding") or "").lower():
                        body = gzip.decompress(body)
                    ids = event_ids(body)
                    raw = {m.decode() for m in ID_PATTERN.findall(body)}
                    if not set(ids) <= raw:
                        raise ValueError("decoded ids not in the body")
                except (ValueError, OSError, EOFError) as e:
                    with collector.lock:
                        collector.problems.append("a request did not decode: %s" % e)
                    self.answer(400)
                    return
                with collector.lock:
                    collector.requests += 1
                    collector.ids.extend(ids)
                self.answer(200)

            def answer(self, code):
                self.send_response(code)
                self.send_header("Content-Type", "application/x-protobuf")
                self.send_header("Content-Length", "0")
                self.end_headers()

        self.server = http.server.ThreadingHTTPServer(("127.0.0.1", self.port), Handler)
        self.server.daemon_threads = True
        self.thread = threading.Thread(target=self.server.serve_forever, daemon=True)
        self.thread.start()

    def stop(self):
        if self.server is not None:
            self.server.shutdown()
            self.server.server_close()
            self.server = None

    def received(self):
        with self.lock:
            return set(self.ids)


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


# ---- the game's files ----------------------------------------------------------------------------

def prepare(data_dir, port):
    os.makedirs(data_dir, exist_ok=True)
    with open(os.path.join(data_dir, "services.json"), "w") as f:
        json.dump({"export": {"endpoint": "http://127.0.0.1:%d" % port, "timeoutSeconds": 5}}, f)


def journal_ids(data_dir):
    ids = set()
    for path in glob.glob(os.path.join(data_dir, "analytics", "*.jsonl")):
        with open(path, encoding="utf-8") as f:
            for line in f:
                line = line.strip()
                if not line:
                    continue
                try:
                    ids.add(json.loads(line)["id"])
                except (ValueError, KeyError, TypeError):
                    pass  # a line torn by the kill; the game's own reader skips it too
    return ids


def kept_batches(data_dir):
    root = os.path.join(data_dir, "analytics", "otlp-retry")
    return [p for p in glob.glob(os.path.join(root, "**", "*"), recursive=True)
            if p.endswith(".blob") or p.endswith(".lock")]


def kept_ids(data_dir):
    ids = set()
    for path in kept_batches(data_dir):
        try:
            with open(path, "rb") as f:
                ids.update(event_ids(f.read()))
        except (OSError, ValueError):
            pass
    return ids


def game(exe, data_dir, *args):
    return ["dotnet", exe, "--data-dir", data_dir, "--seed", "1", *args]


def run(cmd, timeout):
    p = subprocess.run(cmd, stdout=subprocess.PIPE, stderr=subprocess.PIPE, stdin=subprocess.DEVNULL, timeout=timeout)
    return p.returncode, p.stderr.decode("utf-8", "replace").strip()


# ---- the cases -----------------------------------------------------------------------------------

def resend_and_check(exe, data_dir, collector, linger, expected, what, problems):
    """Starts the game again so its retry store is sent, stops the collector and returns the ids that
    arrived; every id of `expected` missing, a batch left behind or a collector fault is a problem."""
    problem = resend(exe, data_dir, collector, linger)
    if problem:
        problems.append(problem)
    collector.stop()
    arrived = collector.received()
    missing = expected - arrived
    if missing:
        problems.append("%d ids %snever arrived, e.g. %s" % (len(missing), what, sorted(missing)[0]))
    if kept_batches(data_dir):
        problems.append("%d batches are still in the retry store" % len(kept_batches(data_dir)))
    problems.extend(collector.problems)
    return arrived


def resend(exe, data_dir, collector, linger):
    """Starts the collector and a lingering run on the same folder; returns a problem text or None."""
    collector.down = False
    collector.start()
    code, err = run(game(exe, data_dir, "--headless", "--frames", "1", "--linger", str(linger)), linger + 60)
    if code != 0:
        return "the second run exited %d: %s" % (code, err[-300:])
    return None


def case_down_then_up(exe, data_dir, linger, answer_503=False, move=False):
    port = free_port()
    prepare(data_dir, port)
    collector = Collector(port)
    if answer_503:
        collector.down = True
        collector.start()
    code, err = run(game(exe, data_dir, "--headless", "--autoplay", "1"), 120)
    first = journal_ids(data_dir)
    kept = kept_ids(data_dir)
    result = {"journal": len(first), "kept": len(kept), "killed": "-", "batch-only": 0}
    problems = []
    if code != 0:
        problems.append("the first run exited %d: %s" % (code, err[-300:]))
    if not first:
        problems.append("the first run recorded no events")
    if first - kept:
        problems.append("%d recorded ids are not in the retry store after a clean exit" % len(first - kept))
    if answer_503:
        if collector.received():
            problems.append("ids were recorded while the collector answered 503")
        collector.stop()
    if move:
        # The collector now listens at another address: what was kept for the old one must go there.
        collector = Collector(free_port())
        prepare(data_dir, collector.port)
    arrived = resend_and_check(exe, data_dir, collector, linger, first, "", problems)
    result.update(arrived=len(first & arrived), copies=len(collector.ids) - len(set(collector.ids)),
                  requests=collector.requests, problems=problems)
    return result


def case_kill(exe, data_dir, linger, kill_at):
    port = free_port()
    prepare(data_dir, port)
    collector = Collector(port)
    # After the mission --linger keeps the process up with its export working as long as what it could
    # not send is kept, so it can be killed at a moment of our choosing.
    child = subprocess.Popen(game(exe, data_dir, "--headless", "--autoplay", "1", "--linger", "300"),
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, stdin=subprocess.DEVNULL)
    problems = []
    deadline = time.monotonic() + 60
    reporting = os.path.join(data_dir, "analytics", "event_reporting.jsonl")
    ready = False
    while time.monotonic() < deadline and child.poll() is None:
        # The whole mission is recorded once its "level_finish" is; the last events may then still sit
        # in the SDK's half-second batch. "kept" also waits for a batch in the retry store.
        ready = os.path.exists(reporting) and '"level_finish"' in open(reporting, encoding="utf-8").read() \
            and (kill_at == "recorded" or bool(kept_batches(data_dir)))
        if ready:
            break
        time.sleep(0.01)
    if not ready:
        problems.append("the moment to kill (%s) did not come within 60 s" % kill_at)
    killed = child.poll() is None
    if killed:
        os.kill(child.pid, signal.SIGKILL)
    child.wait()
    if not killed:
        problems.append("the first run ended on its own (code %s) before it could be killed" % child.returncode)
    first = journal_ids(data_dir)
    kept = kept_ids(data_dir)
    if kept - first:
        problems.append("%d ids in the retry store are not in the journal" % len(kept - first))
    arrived = resend_and_check(exe, data_dir, collector, linger, kept, "kept in the retry store ", problems)
    return {"journal": len(first), "kept": len(kept), "killed": "yes" if killed else "no",
            "batch-only": len(first - kept - arrived), "arrived": len(first & arrived),
            "copies": len(collector.ids) - len(set(collector.ids)), "requests": collector.requests,
            "problems": problems}


def set_switch(data_dir, on):
    """Writes the player's analytics switch into the save, as the settings' toggle does."""
    path = os.path.join(data_dir, "prefs.json")
    with open(path, encoding="utf-8") as f:
        prefs = json.load(f)
    prefs.setdefault("entries", {})["_AnalyticsOn"] = {"int": 1 if on else 0}
    with open(path, "w", encoding="utf-8") as f:
        json.dump(prefs, f)


def case_switch_off(exe, data_dir, linger):
    port = free_port()
    prepare(data_dir, port)
    collector = Collector(port)
    code, err = run(game(exe, data_dir, "--headless", "--autoplay", "1"), 120)
    first = journal_ids(data_dir)
    kept = kept_ids(data_dir)
    batches = len(kept_batches(data_dir))
    result = {"journal": len(first), "kept": len(kept), "killed": "-", "batch-only": 0}
    problems = []
    if code != 0:
        problems.append("the first run exited %d: %s" % (code, err[-300:]))
    if not batches:
        problems.append("the first run kept no batch to hold back")
    set_switch(data_dir, False)
    collector.down = False
    collector.start()
    # The run stays up past the SDK's once-a-minute look at its store with the collector listening.
    child = subprocess.Popen(game(exe, data_dir, "--headless", "--frames", "10000000"),
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, stdin=subprocess.DEVNULL)
    deadline = time.monotonic() + 70
    while time.monotonic() < deadline and child.poll() is None:
        time.sleep(0.2)
    if child.poll() is None:
        os.kill(child.pid, signal.SIGKILL)
    else:
        problems.append("the run with the switch off ended after less than 70 s (code %s)" % child.returncode)
    child.wait()
    if collector.requests:
        problems.append("%d requests reached the collector while the switch was off" % collector.requests)
    if kept - kept_ids(data_dir):
        problems.append("%d kept ids left the retry store while the switch was off" % len(kept - kept_ids(data_dir)))
    set_switch(data_dir, True)
    collector.stop()
    arrived = resend_and_check(exe, data_dir, collector, linger, kept, "kept while the switch was off ", problems)
    result.update(arrived=len(first & arrived), copies=len(collector.ids) - len(set(collector.ids)),
                  requests=collector.requests, problems=problems)
    return result


CASES = {
    "down-then-up": lambda exe, d, linger: case_down_then_up(exe, d, linger),
    "kill-9": lambda exe, d, linger: case_kill(exe, d, linger, "kept"),
    "kill-9-early": lambda exe, d, linger: case_kill(exe, d, linger, "recorded"),
    "http-503": lambda exe, d, linger: case_down_then_up(exe, d, linger, answer_503=True),
    "new-address": lambda exe, d, linger: case_down_then_up(exe, d, linger, move=True),
    "switch-off": case_switch_off,
}


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--short", action="store_true", help="down-then-up and kill-9 only")
    ap.add_argument("--case", action="append", choices=sorted(CASES), help="run only this case (may be repeated)")
    ap.add_argument("--linger", type=int, default=150, help="longest wait of a second run for the retry, in seconds (default 150)")
    ap.add_argument("--exe", default=DEFAULT_EXE, help="the built scopeline.dll")
    ap.add_argument("--keep", action="store_true", help="keep the data folders when done")
    args = ap.parse_args()
    if args.linger < 61 or args.linger > 3600:
        print("otlp-check: --linger must lie in 61..3600 (the SDK retries once a minute)", file=sys.stderr)
        return 2
    if not os.path.isfile(args.exe):
        print("otlp-check: %s not found; build it with: dotnet build -c Release src/Scopeline.Desktop" % args.exe, file=sys.stderr)
        return 2

    names = args.case or (["down-then-up", "kill-9"] if args.short else list(CASES))
    root = tempfile.mkdtemp(prefix="scopeline-otlp-check-")
    started = time.monotonic()
    results = {}

    def one(name):
        t = time.monotonic()
        try:
            results[name] = CASES[name](args.exe, os.path.join(root, name), args.linger)
        except Exception as e:  # a broken case is a failed case, never a silent pass
            results[name] = {"problems": ["%s: %s" % (type(e).__name__, e)]}
        results[name]["seconds"] = time.monotonic() - t

    try:
        # The cases use their own folders and ports, so they may run side by side.
        threads = [threading.Thread(target=one, args=(n,)) for n in names]
        for t in threads:
            t.start()
        for t in threads:
            t.join()
    finally:
        if args.keep:
            print("otlp-check: data kept in %s" % root)
        else:
            shutil.rmtree(root, ignore_errors=True)

    print("| case | ids in the journal | in the retry store | killed | only in the journal | arrived | copies | requests | seconds | result |")
    print("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |")
    failed = 0
    for name in names:
        r = results[name]
        ok = not r["problems"]
        failed += not ok
        print("| %s | %s | %s | %s | %s | %s | %s | %s | %.1f | %s |" % (
            name, r.get("journal", "-"), r.get("kept", "-"), r.get("killed", "-"), r.get("batch-only", "-"),
            r.get("arrived", "-"), r.get("copies", "-"), r.get("requests", "-"), r["seconds"], "ok" if ok else "FAIL"))
    for name in names:
        for p in results[name]["problems"]:
            print("%s: FAIL %s" % (name, p), file=sys.stderr)
    print(json.dumps({"cases": names, "failed": failed, "seconds": round(time.monotonic() - started, 1),
                      "results": {n: {k: v for k, v in results[n].items() if k != "seconds"} for n in names}}))
    return 0 if failed == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
