#!/usr/bin/env bash
# The game's --bench beside the floor program drawing the same frames, RUNS times each (default 5), one after the
# other in turns, and the medians side by side with their ratio. Needs a display: run it under Xvfb
# (xvfb-run -a benchmarks/floor.sh) or with SDL_VIDEODRIVER=offscreen.
#   benchmarks/floor.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
out="$(mktemp -d "${TMPDIR:-/tmp}/cropcoins-floor-XXXXXX")"
trap 'rm -rf "$out"' EXIT

dotnet build src/CropCoins -c Release -v quiet -nologo >/dev/null
dotnet build benchmarks/CropCoins.Floor -c Release -v quiet -nologo >/dev/null
game=src/CropCoins/bin/Release/net10.0/CropCoins.dll
floor=benchmarks/CropCoins.Floor/bin/Release/net10.0/CropCoins.Floor.dll

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
for i in $(seq 1 "$runs"); do
  # Each floor run draws the frames the game's run just before it drew.
  ALSOFT_DRIVERS=null dotnet "$game" --bench "$out/frames-$i.csv" >"$out/game-$i.txt" 2>"$out/game-$i.err"
  dotnet "$floor" "$out/frames-$i.csv" assets/Fonts >"$out/floor-$i.txt" 2>"$out/floor-$i.err"
  echo "run $i of $runs done"
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"

# The median of one figure over the runs of one program.
median() {
  local program="$1" name="$2"
  grep -h "^$name: " "$out"/"$program"-*.txt | sed -E "s/^$name: ([0-9.]+).*/\1/" | sort -g |
    awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}

printf '%-26s %12s %12s %8s\n' "medians of $runs runs" "game" "floor" "ratio"
for name in "start to first frame" "draw median" "draw p99" "frame median" "frame p99" "window peak working set"; do
  g="$(median game "$name")"
  f="$(median floor "$name")"
  ratio="$(awk -v g="$g" -v f="$f" 'BEGIN { if (f + 0 > 0 && g != "-") printf "%.2f", g / f; else print "-" }')"
  printf '%-26s %12s %12s %8s\n' "$name" "$g" "$f" "$ratio"
done
for name in "sprites per frame" "text runs per frame" "frames above 120 sprites" "frames above 30 text runs" "save median" "save worst" "save on the game's thread median" "save on the game's thread worst" "save on the writer median" "save on the writer worst"; do
  v="$(median game "$name")"
  [ "$v" = "-" ] || printf '%-34s %12s (game only)\n' "$name" "$v"
done
