"""Exit 0 when a sim report shows the run met its level's ending, lost (and perhaps tried again), or went on
to the next level; with "won" as the third argument, only when the starting level was won."""
import json
import sys

report = json.load(open(sys.argv[1]))
start = int(sys.argv[2])
if len(sys.argv) > 3 and sys.argv[3] == "won":
    first = next((l for l in report.get("levels", []) if l.get("level") == start), None)
    sys.exit(0 if first is not None and first.get("result") == "won" else 1)
ending = report.get("levelEnd") or {}
# A lost level the bot has tried again counts as its ending too.
ended = any(e["name"] in ("level_failed", "level_completed") and e["level"] == start for e in report["analytics"])
sys.exit(0 if report["level"] > start or ending.get("reached") or report["result"] == "lost" or ended else 1)
