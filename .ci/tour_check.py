#!/usr/bin/env python3
"""Checks a whole-game autoplay run against what it left behind.

    tour_check.py LOG DATA_DIR SHOTS_DIR
    tour_check.py --headless --wins N LOG DATA_DIR

LOG holds the run's output; its summary line (the JSON object with "tour": true) must say ok with no
errors and name a screenshot for every checkpoint, each present in SHOTS_DIR. DATA_DIR/prefs.json must
hold the gold, "SS_MN", the owned shop items and the daily-reward count the bot read off the screen,
and DATA_DIR/analytics/*.jsonl the "rewarded_video", "ads_intersitial" and "Ads_Impression" events.
A headless run saves no pictures: --headless checks everything but the screenshots, and --wins N asks
for N won missions (3 by default) and no notes (a whole run past the last mission leaves none).
"""
import glob
import json
import os
import sys

CHECKPOINTS = [
    "start-up", "privacy", "name", "main-menu", "shop-character", "shop-gun", "shop-bullet", "daily-rewards",
    "settings", "level-selection", "map", "walking", "scope", "slow-motion-bullet", "explosion", "heavy-object",
    "win", "lose", "interstitial", "rewarded-video", "banner",
]
# The shop panels the bot reads and the item names their saved keys are formed from.
SHOP_ITEMS = {"CharacterSelectionPanel": "Character", "GunSelectionPanel": "Rifle", "BulletSelectionPanel": "Round"}
EVENTS = ["rewarded_video", "ads_intersitial", "Ads_Impression"]


def summary(log_path):
    found = None
    with open(log_path, encoding="utf-8", errors="replace") as f:
        for line in f:
            line = line.strip()
            if not line.startswith("{"):
                continue
            try:
                obj = json.loads(line)
            except ValueError:
                continue
            if obj.get("tour") is True:
                found = obj
    return found


def saved_int(entries, key, default):
    value = entries.get(key)
    return value.get("int", default) if isinstance(value, dict) else default


def main(log_path, data_dir, shots_dir, wins=3):
    problems = []
    s = summary(log_path)
    if s is None:
        print(f"tour_check: {log_path}: no summary line")
        return 1
    if not s.get("ok"):
        problems.append(f"the run says it did not go through: errors {s.get('errors')}, missing {s.get('missing')}")
    if s.get("errors"):
        problems.append(f"the run reported errors: {s['errors']}")
    if s.get("wins", 0) < wins:
        problems.append(f"only {s.get('wins')} missions were won (at least {wins} wanted)")
    if s.get("missions", 0) > 3 and s.get("notes"):
        problems.append(f"the run left notes: {s['notes']}")
    shots = s.get("shots", [])
    for i, name in enumerate(CHECKPOINTS if shots_dir is not None else []):
        file = f"{i + 1:02d}-{name}.png"
        if file not in shots:
            problems.append(f"checkpoint {name}: not taken")
        elif not os.path.isfile(os.path.join(shots_dir, file)):
            problems.append(f"checkpoint {name}: {file} is missing")

    prefs_path = os.path.join(data_dir, "prefs.json")
    try:
        entries = json.load(open(prefs_path, encoding="utf-8")).get("entries", {})
    except (OSError, ValueError) as e:
        problems.append(f"{prefs_path}: {e}")
        entries = {}
    seen = s.get("saved", {})
    for key, field in (("_Gold", "gold"), ("SS_MN", "SS_MN"), ("Daily_Rewards_Count_", "dailyRewards")):
        got, want = saved_int(entries, key, 0), seen.get(field)
        if got != want:
            problems.append(f"prefs.json: \"{key}\" is {got}, the bot saw {want}")
    owned_seen = seen.get("owned", {})
    for panel, item in SHOP_ITEMS.items():
        saved = sorted(int(k[len(item):]) for k in entries
                       if k.startswith(item) and k[len(item):].isdigit() and saved_int(entries, k, 0) == 1)
        if panel not in owned_seen:
            problems.append(f"the bot did not read the owned items of {panel}")
        elif sorted(owned_seen[panel]) != saved:
            problems.append(f"prefs.json: owned {item} items are {saved}, the bot saw {owned_seen[panel]}")

    counts = {e: 0 for e in EVENTS}
    for path in glob.glob(os.path.join(data_dir, "analytics", "*.jsonl")):
        with open(path, encoding="utf-8", errors="replace") as f:
            for line in f:
                try:
                    event = json.loads(line).get("event")
                except ValueError:
                    continue
                if event in counts:
                    counts[event] += 1
    for event, n in counts.items():
        if n == 0:
            problems.append(f"analytics: no \"{event}\" record")

    print(f"tour_check: {s.get('wins')} wins, {s.get('losses')} losses, {s.get('videos')} videos, "
          f"{s.get('interstitials')} interstitials, {len(shots)} screenshots; events {counts}")
    for p in problems:
        print(f"tour_check: {p}")
    return 1 if problems else 0


if __name__ == "__main__":
    args = sys.argv[1:]
    headless = "--headless" in args
    if headless:
        args.remove("--headless")
    wins = 3
    if "--wins" in args:
        i = args.index("--wins")
        if i + 1 >= len(args) or not args[i + 1].isdigit():
            print(__doc__.strip())
            sys.exit(2)
        wins = int(args[i + 1])
        del args[i:i + 2]
    if len(args) != (2 if headless else 3):
        print(__doc__.strip())
        sys.exit(2)
    sys.exit(main(args[0], args[1], None if headless else args[2], wins))
