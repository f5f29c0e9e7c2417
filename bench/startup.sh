#!/usr/bin/env bash
# Start-up of the game against the empty MonoGame window, built the same way, in each build form: "jit" (as
# `dotnet build` leaves it, run by `dotnet`: the game's build is compiled ahead for this machine, the empty window's,
# as MonoGame's template leaves it, is compiled as it runs), "r2r" (published self-contained ReadyToRun), "aot"
# (published compiled ahead of time, the shipped form) and "run" (the README's `dotnet run --project ...` in this
# checkout, Debug, against `dotnet run` of the empty window: wall and CPU include the SDK's build check; the first
# frame is counted from the program's own start). Each round starts the game and the empty window in turn with
# --frames 1 and reads, from the processes themselves, the time to their first drawn frame and, from bash's own timer,
# the whole run's wall and CPU (user + system) time, to the millisecond (GNU time's 10 ms steps are a tenth of a
# published empty window's CPU); the ratios are taken round by round and their median printed,
# so a machine whose speed drifts still compares like with like. The game's cache folder is filled first by an
# eight-second run (a player's every start after the first: the art, the sounds and the menu's track are kept);
# --seed 1 makes the menu pick the same track each time. Sound goes to OpenAL Soft's null output, as with a device.
# The minimal sprite program, built the same way, runs in each round too: it draws the game's first picture (recorded
# by the game, its pictures read from the game's cache) the cheapest way MonoGame allows, so its first frame is the
# floor for that picture in that form; "floor" is its ratio to the empty window, "game/min" the game's to it. Only
# the published forms compare like with like there: in "jit" and "run" the minimal program, like the empty window, is
# compiled as it runs while the game's build is compiled ahead for this machine (jit: floor ~2x, game/min ~0.6).
# Needs a display: xvfb-run -a bench/startup.sh    FORMS="jit aot" RUNS=15 bench/startup.sh
set -euo pipefail
FORMS=${FORMS:-jit r2r aot}
RUNS=${RUNS:-11}
root=$(cd "$(dirname "$0")/.." && pwd)
out=${OUT:-$(mktemp -d)}
mkdir -p "$out"
[ -n "${OUT:-}" ] || trap 'rm -rf "$out"' EXIT
printf '[general]\ndrivers = null\n' > "$out/alsoft.conf"
export ALSOFT_CONF="$out/alsoft.conf"

build() { # form project name
  local args
  case "$1" in
    run) dotnet build "$root/$2" --nologo -v quiet >/dev/null; return ;;
    jit) args=(build -c Release) ;;
    r2r) args=(publish -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true) ;;
    aot) args=(publish -c Release -r linux-x64 -p:PublishAot=true) ;;
  esac
  dotnet "${args[@]}" "$root/$2" -o "$out/$1/$3" --artifacts-path "$out/a-$1-$3" --nologo -v quiet >/dev/null
}
program() { # form name project
  case "$1" in
    run) echo "dotnet run --project $root/$3 --" ;;
    jit) echo "dotnet $out/$1/$2/$2.dll" ;;
    *) echo "$out/$1/$2/$2" ;;
  esac
}
# One run: "first-frame-ms wall-s cpu-s". LOG names the file the program writes its lines to (else its stderr).
run() {
  local log="${LOG:-$out/run.log}"
  local TIMEFORMAT='%3R %3U %3S'
  { time "$@" >/dev/null 2>"$out/run.log" || true; } 2>"$out/time"
  local first
  first=$(sed -n 's/.*First frame drawn \([0-9]*\) ms after process start.*/\1/p' "$log" | head -1)
  awk -v f="${first:-nan}" '{printf "%s %s %.3f\n", f, $1, $2 + $3}' "$out/time"
}
median() { sort -g | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

printf '%-5s %9s %9s %7s %9s %9s %7s %9s %9s %7s %8s %7s %8s\n' form 'game ms' 'empty ms' 'first' 'game s' 'empty s' 'wall' \
  'game cpu' 'empty cpu' 'cpu' 'min ms' 'floor' 'game/min'
for form in $FORMS; do
  build "$form" src/PrismVolley.Desktop PrismVolley.Desktop
  build "$form" bench/PrismVolley.EmptyWindow PrismVolley.EmptyWindow
  build "$form" bench/PrismVolley.MinimalSprites PrismVolley.MinimalSprites
  read -r -a game <<< "$(program "$form" PrismVolley.Desktop src/PrismVolley.Desktop) --frames 1 --seed 1 --data-dir $out/data-$form"
  read -r -a empty <<< "$(program "$form" PrismVolley.EmptyWindow bench/PrismVolley.EmptyWindow)"
  "${game[@]}" --frames 480 >/dev/null 2>&1 || true # fills the cache folder (the last --frames counts)
  # The game's first picture, written down by the game itself, for the minimal program to draw.
  PRISM_VOLLEY_DRAW_LIST="$out/first-$form.draws" "${game[@]}" >/dev/null 2>&1 || true
  read -r -a minimal <<< "$(program "$form" PrismVolley.MinimalSprites bench/PrismVolley.MinimalSprites) --draw-list $out/first-$form.draws --art-cache $out/data-$form/cache"
  : > "$out/rounds"
  for _ in $(seq "$RUNS"); do
    # The game's console shows warnings only; its log file has the first frame's line.
    echo "$(LOG="$out/data-$form/prism-volley.log" run "${game[@]}") $(run "${empty[@]}") $(run "${minimal[@]}")" >> "$out/rounds"
  done
  col() { awk -v c="$1" '{print $c}' "$out/rounds" | median; }
  ratio() { awk -v a="$1" -v b="$2" '{print $a / $b}' "$out/rounds" | median; }
  printf '%-5s %9s %9s %7.2f %9s %9s %7.2f %9s %9s %7.2f %8s %7.2f %8.2f\n' "$form" "$(col 1)" "$(col 4)" "$(ratio 1 4)" \
    "$(col 2)" "$(col 5)" "$(ratio 2 5)" "$(col 3)" "$(col 6)" "$(ratio 3 6)" "$(col 7)" "$(ratio 7 4)" "$(ratio 1 7)"
done
