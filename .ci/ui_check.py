#!/usr/bin/env python3
"""Checks the interface files of a whole-game run: nothing drawn over a control, no text outside its box.

    ui_check.py SHOTS_DIR

Every NN-name.png of SHOTS_DIR must have its NN-name.ui.json beside it (written by the run: every widget
drawn in that frame in draw order, with its screen, name, kind, rect in window pixels, whether it takes
input and its text, and every ad). A checkpoint fails when an ad, or a widget of another screen, is drawn
over an interactable widget of the top screen, or when a text runs outside its widget or loses lines.
The top screen is the screen of the last cover (a full-window layer that catches the pointer: a dialogue's
dimmer, a full-screen ad) with whatever is drawn after it; with no cover every screen counts. Full-window
layers that let the pointer through (the scope, vignettes) cover nothing. Same rules as UiOverlapCheck.
"""
import glob
import json
import os
import sys

MIN_AREA = 4.0     # square pixels: edges touching are not covering
TEXT_SLACK = 1.5   # pixels a text may stand out of its box


def overlap(a, b):
    w = min(a[0] + a[2], b[0] + b[2]) - max(a[0], b[0])
    h = min(a[1] + a[3], b[1] + b[3]) - max(a[1], b[1])
    return max(0.0, w) * max(0.0, h)


def pass_through(snap, v):
    r = v["rect"]
    return not v.get("raycast", False) and r[2] >= snap["width"] * 0.95 and r[3] >= snap["height"] * 0.95


def problems(snap):
    found = []
    widgets = sorted(snap["widgets"], key=lambda w: w["order"])
    last_cover = -1
    for i, w in enumerate(widgets):
        if w.get("cover"):
            last_cover = i
    for i in range(max(0, last_cover), len(widgets)):
        c = widgets[i]
        if not c.get("interactable"):
            continue
        seen = set()
        for v in widgets[i + 1:]:
            if v["screen"] == c["screen"] or pass_through(snap, v):
                continue
            if overlap(c["rect"], v["rect"]) < MIN_AREA or v["screen"] in seen:
                continue
            seen.add(v["screen"])
            what = "an ad" if v.get("ad") else "a widget of another screen"
            found.append(f"{what} '{v['name']}' ({v['screen']}) covers the control '{c['name']}' ({c['screen']})")
    for t in widgets:
        if "text" not in t:
            continue
        if t.get("textCut"):
            found.append(f"the text '{t['name']}' ({t['screen']}) has lines that do not fit its box: {t['text']!r}")
            continue
        tr, r = t.get("textRect"), t["rect"]
        if tr and (tr[0] < r[0] - TEXT_SLACK or tr[0] + tr[2] > r[0] + r[2] + TEXT_SLACK
                   or tr[1] < r[1] - TEXT_SLACK or tr[1] + tr[3] > r[1] + r[3] + TEXT_SLACK):
            found.append(f"the text '{t['name']}' ({t['screen']}) runs outside its box: {t['text']!r}")
    return found


def main(shots_dir):
    pictures = sorted(glob.glob(os.path.join(shots_dir, "*.png")))
    if not pictures:
        print(f"ui_check: no pictures in {shots_dir}")
        return 1
    failed = 0
    for picture in pictures:
        path = picture[:-len(".png")] + ".ui.json"
        name = os.path.basename(path)
        try:
            with open(path, encoding="utf-8") as f:
                snap = json.load(f)
        except (OSError, ValueError) as e:
            print(f"ui_check: {name}: cannot be read ({e})")
            failed += 1
            continue
        found = problems(snap)
        for p in found:
            print(f"ui_check: {name}: {p}")
        failed += bool(found)
    print(f"ui_check: {len(pictures) - failed} of {len(pictures)} checkpoints clear")
    return 1 if failed else 0


if __name__ == "__main__":
    if len(sys.argv) != 2:
        print(__doc__)
        sys.exit(2)
    sys.exit(main(sys.argv[1]))
