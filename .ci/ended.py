"""Exit 0 when a sim report shows the run met its level's ending, lost, or went on to the next level."""
import json
import sys

report = json.load(open(sys.argv[1]))
start = int(sys.argv[2])
ending = report.get("levelEnd") or {}
sys.exit(0 if report["level"] > start or ending.get("reached") or report["result"] == "lost" else 1)
