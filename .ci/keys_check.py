#!/usr/bin/env python3
"""Checks the summary of a keys-only whole-game run of one mission: no pointer event at all, the mission
won, no error, no control the keys failed to reach, and every menu screen and the mission's screens seen."""
import json
import sys

SCREENS = ["start-up", "privacy", "name", "main-menu", "shop-character", "shop-gun", "shop-bullet",
           "daily-rewards", "settings", "level-selection", "map", "walking", "scope", "win"]


def main(log_path):
    summary = None
    with open(log_path, encoding="utf-8") as f:
        for line in f:
            if line.startswith('{"tour":true'):
                summary = json.loads(line)
    if summary is None:
        print(f"keys-only: no summary line in {log_path}")
        return 1
    problems = []
    if not summary.get("keysOnly"):
        problems.append("the run was not keys-only")
    if summary.get("pointerEvents", -1) != 0:
        problems.append(f"{summary.get('pointerEvents')} pointer events")
    if summary.get("wins", 0) < 1:
        problems.append("the mission was not won")
    problems += [f"error: {e}" for e in summary.get("errors", [])]
    problems += [f"note: {n}" for n in summary.get("notes", []) if n.startswith("keys:")]
    missing = [s for s in SCREENS if s not in summary.get("checkpoints", [])]
    if missing:
        problems.append("screens not reached: " + ", ".join(missing))
    if problems:
        for p in problems:
            print("keys-only: " + p)
        return 1
    print(f"keys-only: {len(SCREENS)} screens by {summary.get('keyPresses')} key routes, no pointer event")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))
