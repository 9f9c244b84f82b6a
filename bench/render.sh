#!/usr/bin/env bash
# The renderer against raw Raylib: plays the career-30 race with push held in a real window under Xvfb at
# 1280x720, uncapped, and prints the --stats line and then the comparison line (game and raw mean and p99 frame,
# the game's frame split into scene, widgets, show and step, their ratio, raw Raylib's empty frame, draw calls,
# vertices and triangles per frame, triangles of the heaviest objects).
# FURLONG_BENCH_RAW=capped bash bench/render.sh keeps the game's pace and prints only its frames (the p99 a player sees).
# FURLONG_BENCH_RUNS=N bash bench/render.sh plays it N times and ends with the medians of the figures that move
# (a shared machine's speed drifts by tens of percent within minutes: one run is one sample).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Furlong -v quiet -nologo >/dev/null
data=$(mktemp -d)
script="$data/push.script"
printf '%s\n' 'race 2 30' 'waitfor TaskNext' 'tap TaskNext' 'tap Skip' 'wait 5' 'key W down' 'wait 20' 'quit' >"$script"
runs=${FURLONG_BENCH_RUNS:-1}
lines="$data/lines"
: >"$lines"
for ((run = 1; run <= runs; run++)); do
  FURLONG_BENCH_RAW=${FURLONG_BENCH_RAW:-1} xvfb-run -a -s "-screen 0 1280x720x24" \
      dotnet src/Furlong/bin/Release/net10.0/Furlong.dll --data "$data" --seed 1 --script "$script" --stats 2>/dev/null | tee -a "$lines"
done
if ((runs > 1)); then
  printf '{"runs":%d' "$runs"
  for field in game_mean_ms game_p99_ms scene_ms widgets_ms show_ms step_ms raw_mean_ms raw_empty_mean_ms ratio ratio_same_triangles; do
    values=$(grep -o "\"$field\":[0-9.]*" "$lines" | cut -d: -f2 | sort -n) || true
    [ -n "$values" ] || continue
    printf ',"median_%s":%s' "$field" "$(awk '{v[NR]=$1} END{print (NR%2) ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2}' <<<"$values")"
  done
  echo '}'
fi
rm -rf "$data"
