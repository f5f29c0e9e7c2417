#!/usr/bin/env bash
# Peak memory of the game in each scene over N frames (vsync off), against the empty MonoGame window and the minimal
# sprite program (the game's own level frame drawn the cheapest way, its pictures read from a cache) run in turn, as
# the median of RUNS rounds.
# "first" is a first start (an empty cache folder: the art is painted, the music rendered); "later" is the start
# after it with the same seed (so the same tracks), which loads both from the cache as a player's later starts do.
# Needs a display: xvfb-run -a -s "-screen 0 1920x1920x24" bench/memory-per-scene.sh
# Sound goes to OpenAL Soft's null output, so the music is made and played as with a real device.
# SPLIT=1 also prints each process's resident memory at its end as anonymous / file-backed (from /proc/PID/status).
set -euo pipefail
FRAMES=${FRAMES:-3000}
RUNS=${RUNS:-3}
SIZE=${SIZE:-540x900}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
printf '[general]\ndrivers = null\n' > "$out/alsoft.conf"
export ALSOFT_CONF="$out/alsoft.conf"
# FORM=aot measures all three as published NativeAOT (the shipped form); the default is what `dotnet build` leaves.
case "${FORM:-jit}" in
  jit) make=(build -c Release) ;;
  aot) make=(publish -c Release -r linux-x64 -p:PublishAot=true) ;;
  *) echo "FORM is jit or aot" >&2; exit 2 ;;
esac
for p in src/PrismVolley.Desktop bench/PrismVolley.EmptyWindow bench/PrismVolley.MinimalSprites; do
  name=$(basename "$p")
  dotnet "${make[@]}" "$root/$p" -o "$out/$name" --artifacts-path "$out/a-$name" --nologo -v quiet >/dev/null
done
game="$out/PrismVolley.Desktop/PrismVolley.Desktop"
common=(--frames "$FRAMES" --unthrottled --window-size "$SIZE")

# Peak resident set in KiB, from the kernel's own count for the process (and any child it waited for).
peak() { /usr/bin/time -f '%M' "$@" 2>&1 >/dev/null | tail -1; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
mib() { awk '{printf "%.1f", $1 / 1024}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {printf "%.3f\n", a / b}'; }

# The level frame the minimal program draws: recorded once by the game itself.
PRISM_VOLLEY_DRAW_LIST="$out/level.draws" "$game" --data-dir "$out/rec" --scene MainPlayScene --frames 300 --seed 3 \
  --window-size "$SIZE" --mute >/dev/null 2>&1
# The minimal program reads the pictures from a cache as the game's later starts do; its first run fills it.
"$out/PrismVolley.MinimalSprites/PrismVolley.MinimalSprites" --draw-list "$out/level.draws" --art-cache "$out/rec/cache" \
  --frames 1 --window-size "$SIZE" >/dev/null 2>&1

if [ "${SPLIT:-0}" = 1 ]; then
  # Resident memory split just before exit: the game and the anchors at their last frame.
  split() {
    "$@" >/dev/null 2>&1 & pid=$!
    sleep "${SPLIT_AT:-8}"
    awk '/^(RssAnon|RssFile|RssShmem|VmHWM):/ {printf "%s %s ", $1, $2} END {print ""}' "/proc/$pid/status"
    wait "$pid" || true
  }
  echo "empty:   $(split "$out/PrismVolley.EmptyWindow/PrismVolley.EmptyWindow" "${common[@]}")"
  echo "minimal: $(split "$out/PrismVolley.MinimalSprites/PrismVolley.MinimalSprites" --draw-list "$out/level.draws" --art-cache "$out/rec/cache" "${common[@]}")"
  rm -rf "$out/split"
  "$game" --data-dir "$out/split" --scene MainPlayScene --frames 240 --seed 3 >/dev/null 2>&1 || true
  echo "game:    $(split "$game" --data-dir "$out/split" --scene MainPlayScene --seed 3 "${common[@]}")"
fi

printf '%-22s %10s %10s %10s %10s %8s %8s %8s\n' scene 'first MiB' 'later MiB' 'empty MiB' 'minimal' 'first/e' 'later/e' 'later/m'
# SCENES="Arcade;MainPlayScene --mute" measures only those.
IFS=';' read -r -a scenes <<< "${SCENES:-GameLevel;MainPlayScene;Arcade;MainPlayScene --mute}"
for scene in "${scenes[@]}"; do
  for f in first later empty minimal rf rl rm; do : > "$out/$f"; done
  for _ in $(seq "$RUNS"); do
    rm -rf "$out/data"
    # shellcheck disable=SC2086
    f=$(peak "$game" --data-dir "$out/data" --scene $scene --seed 3 "${common[@]}")
    # shellcheck disable=SC2086
    l=$(peak "$game" --data-dir "$out/data" --scene $scene --seed 3 "${common[@]}")
    e=$(peak "$out/PrismVolley.EmptyWindow/PrismVolley.EmptyWindow" "${common[@]}")
    m=$(peak "$out/PrismVolley.MinimalSprites/PrismVolley.MinimalSprites" --draw-list "$out/level.draws" --art-cache "$out/rec/cache" "${common[@]}")
    echo "$f" >> "$out/first"; echo "$l" >> "$out/later"; echo "$e" >> "$out/empty"; echo "$m" >> "$out/minimal"
    ratio "$f" "$e" >> "$out/rf"; ratio "$l" "$e" >> "$out/rl"; ratio "$l" "$m" >> "$out/rm"
  done
  printf '%-22s %10s %10s %10s %10s %8s %8s %8s\n' "$scene" "$(median < "$out/first" | mib)" "$(median < "$out/later" | mib)" \
    "$(median < "$out/empty" | mib)" "$(median < "$out/minimal" | mib)" "$(median < "$out/rf")" "$(median < "$out/rl")" "$(median < "$out/rm")"
done
