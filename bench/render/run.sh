#!/usr/bin/env bash
# The renderer's yardstick: the showcase (`play --showcase`) against the plain raylib program in RawQuads,
# run alternately under a virtual X server with vsync off, and the table of their median frame rates.
#   bench/render/run.sh [--figures "200 1000 3000"] [--runs 3] [--frames 300]
# Each run prints the median fps of its measured frames (after 10 warm-up frames); a row shows the median
# of the runs, the median of the ratios of each game run to the raw run right after it (pairs share the
# machine's load of the moment), and the processes' resident memory at the end of the run. The machine's load is printed before and after:
# absolute numbers swing with it, the ratios much less.
set -euo pipefail
cd "$(dirname "$0")/../.."

figures="200 1000 3000"
runs=3
frames=300
while [ $# -gt 0 ]; do
  case "$1" in
    --figures) figures="$2"; shift 2 ;;
    --runs) runs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --inner) inner=1; shift ;;
    *) echo "run.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
done

if [ -z "${inner:-}" ]; then
  dotnet build src/Crowdline.Desktop -c Release -v q -nologo >/dev/null
  dotnet build bench/render/RawQuads -c Release -v q -nologo >/dev/null
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" --inner --figures "$figures" --runs "$runs" --frames "$frames"
fi

game=src/Crowdline.Desktop/bin/Release/net10.0/crowdline.dll
raw=bench/render/RawQuads/bin/Release/net10.0/rawquads.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
# Older builds know only --no-msaa, and multisample by default.
if dotnet "$game" play --help 2>/dev/null | grep -q -- '--msaa'; then on=(--msaa on); else on=(); fi

# "fps: M (median of ...; ... memory R MiB, peak P MiB)" -> "M R P": the median fps, the resident memory at
# the end (the table's), and the peak (loading included).
parse() { sed -n 's/^fps: \([0-9.]*\) .*memory \([0-9]*\) MiB, peak \([0-9]*\) MiB.*/\1 \2 \3/p' | tail -1; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "load before: $(uptime | sed 's/.*load average: //')"
rows=()
for n in $figures; do
  for msaa in on off; do
    g=(); r=(); q=(); gm=(); rm=()
    for ((i = 1; i <= runs; i++)); do
      read -r gf gp gk < <(dotnet "$game" play --showcase --figures "$n" $([ "$msaa" = on ] && echo "${on[@]}" || echo --no-msaa) --no-vsync --fps-report \
        --frames $((frames + 10)) --data-dir "$data" 2>/dev/null | parse)
      read -r rf rp rk < <(dotnet "$raw" --figures "$n" --msaa "$msaa" --frames "$frames" 2>/dev/null | parse)
      echo "  $n figures, msaa $msaa, run $i: game $gf fps ($gp MiB, peak $gk), raw $rf fps ($rp MiB, peak $rk)" >&2
      g+=("$gf"); r+=("$rf"); gm+=("$gp"); rm+=("$rp")
      q+=("$(awk -v g="$gf" -v r="$rf" 'BEGIN { print (r > 0 ? g / r : 0) }')")
    done
    gmed=$(printf '%s\n' "${g[@]}" | median)
    rmed=$(printf '%s\n' "${r[@]}" | median)
    qmed=$(printf '%s\n' "${q[@]}" | median)
    gmem=$(printf '%s\n' "${gm[@]}" | median)
    rmem=$(printf '%s\n' "${rm[@]}" | median)
    label=$([ "$msaa" = on ] && echo 4x || echo off)
    rows+=("$(awk -v n="$n" -v m="$label" -v g="$gmed" -v r="$rmed" -v q="$qmed" -v gp="$gmem" -v rp="$rmem" \
      'BEGIN { printf "| %s | %s | %.0f | %.0f | %.2f | %d | %d |", n, m, g, r, q, gp, rp }')")
  done
done
echo "load after: $(uptime | sed 's/.*load average: //')"
echo
echo "| figures | MSAA | game (showcase) | raw quads | game ÷ raw | game MiB | raw MiB |"
echo "|---|---|---|---|---|---|---|"
printf '%s\n' "${rows[@]}"
