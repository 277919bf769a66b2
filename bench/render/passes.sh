#!/usr/bin/env bash
# What each pass of the showcase's frame costs: the frame time with the pass left out (CROWDLINE_PROFILE=skip:…)
# against the whole frame, run alternately, median of the runs.  bench/render/passes.sh FIGURES on|off [RUNS]
set -euo pipefail
cd "$(dirname "$0")/../.."
figures="${1:-0}" msaa="${2:-off}" runs="${3:-3}"
if [ -z "${INNER:-}" ]; then
  dotnet build src/Crowdline.Desktop -c Release -v q -nologo >/dev/null
  INNER=1 exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
game=src/Crowdline.Desktop/bin/Release/net10.0/crowdline.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
passes="none Sky Opaque Outlines Figures Transparent Particles Trails Labels Ui Sky,Opaque,Outlines,Figures,Transparent,Particles,Trails,Labels,Ui,Bars"
ms() { CROWDLINE_PROFILE="skip:$1" dotnet "$game" play --showcase --figures "$figures" --msaa "$msaa" --no-vsync --fps-report --frames 310 --data-dir "$data" 2>/dev/null \
  | sed -n 's/^fps: \([0-9.]*\) .*/\1/p' | awk '{ printf "%.3f\n", 1000 / $1 }'; }
median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
echo "load: $(uptime | sed 's/.*load average: //'); $figures figures, msaa $msaa"
declare -A saved
for p in $passes; do saved[$p]=""; done
for ((i = 1; i <= runs; i++)); do
  for p in $passes; do
    whole=$(ms none) without=$(ms "$p")
    saved[$p]+="$(awk -v a="$whole" -v b="$without" 'BEGIN { print a - b }') "
    [ "$p" = none ] && saved[frame]+="$whole "
  done
done
printf '  %-12s %6.2f ms\n' frame "$(printf '%s\n' ${saved[frame]} | median)"
for p in $passes; do
  [ "$p" = none ] && continue
  label=$p; [ "${#p}" -gt 12 ] && label=all
  printf '  %-12s %6.2f ms\n' "$label" "$(printf '%s\n' ${saved[$p]} | median)"
done
