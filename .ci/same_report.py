#!/usr/bin/env python3
"""Two run reports tell the same run: equal in everything but "perf", the wall-clock cost of the frames."""
import json
import sys


def load(path):
    with open(path, encoding="utf-8") as f:
        report = json.load(f)
    report.pop("perf", None)
    return report


a, b = load(sys.argv[1]), load(sys.argv[2])
if a != b:
    for key in sorted(set(a) | set(b)):
        if a.get(key) != b.get(key):
            print(f"{key}: {a.get(key)!r} != {b.get(key)!r}", file=sys.stderr)
    sys.exit(1)
