#!/usr/bin/env bash
# Peak memory of the game in each scene over N frames (vsync off), against the empty MonoGame window in turn,
# as the median of RUNS pairs. Needs a display: xvfb-run -a -s "-screen 0 1920x1920x24" bench/memory-per-scene.sh
# Sound goes to OpenAL Soft's null output, so the music is made and held as with a real device.
set -euo pipefail
FRAMES=${FRAMES:-3000}
RUNS=${RUNS:-3}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
printf '[general]\ndrivers = null\n' > "$out/alsoft.conf"
export ALSOFT_CONF="$out/alsoft.conf"
dotnet build "$root/src/PrismVolley.Desktop" -c Release -o "$out/game" --artifacts-path "$out/a1" --nologo -v quiet >/dev/null
dotnet build "$root/bench/PrismVolley.EmptyWindow" -c Release -o "$out/empty" --artifacts-path "$out/a2" --nologo -v quiet >/dev/null

peak() { /usr/bin/time -f '%M' "$@" 2>&1 >/dev/null | tail -1; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

printf '%-22s %12s %12s %8s\n' scene 'game MiB' 'empty MiB' ratio
for scene in GameLevel MainPlayScene Arcade "MainPlayScene --mute"; do
  : > "$out/ratios"; : > "$out/games"; : > "$out/empties"
  for _ in $(seq "$RUNS"); do
    rm -rf "$out/data"
    # shellcheck disable=SC2086
    g=$(peak "$out/game/PrismVolley.Desktop" --data-dir "$out/data" --scene $scene --frames "$FRAMES" --unthrottled)
    e=$(peak "$out/empty/PrismVolley.EmptyWindow" --frames "$FRAMES" --unthrottled)
    echo "$g" >> "$out/games"; echo "$e" >> "$out/empties"
    awk -v g="$g" -v e="$e" 'BEGIN {printf "%.3f\n", g / e}' >> "$out/ratios"
  done
  printf '%-22s %12.1f %12.1f %8s\n' "$scene" "$(median < "$out/games" | awk '{print $1/1024}')" \
    "$(median < "$out/empties" | awk '{print $1/1024}')" "$(median < "$out/ratios")"
done
