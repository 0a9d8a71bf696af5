#!/usr/bin/env bash
# Kills the game with SIGKILL during real play, again and again, and reports what the settings store kept.
#
#   bench/kill-soak.sh [KILLS] [LANES] [WINDOWED_EVERY]   (defaults 200, 1, 2; about 2 s per kill and lane)
#
# Each life is `NearMiss.Bench kill-child`: seeded play of an endless run on the real database store in one
# temporary data folder, saving every 10th frame and printing what it saved. Every WINDOWED_EVERY-th life
# (0: none) draws that play in a real window on a private Xvfb display; the others run headless. After a
# random time the life is killed with kill -9, and the next life first reports what it found. LANES
# sequences of lives run side by side, each in its own data folder, and KILLS is shared among them (bound
# the cores with taskset, e.g. `taskset -c 6,7 bench/kill-soak.sh 10000 2`). Figures, summed over lanes:
#   kills        lives ended by kill -9
#   acknowledged saves that returned before a kill (each a state the player was promised)
#   lost         restarts that found an older state than the last acknowledged one (or less money)
#   split        restarts that found half a frame (its two markers disagree)
#   unreadable   restarts at which the store reported damage, a restore or a failure to open
# Exit code 0 when nothing was lost, split or unreadable.
set -euo pipefail

kills_wanted=${1:-200}
lanes=${2:-1}
windowed_every=${3:-2}
root=$(cd "$(dirname "$0")/.." && pwd)
if ! build=$(dotnet build "$root/bench/NearMiss.Bench" -c Release -nologo -v q 2>&1); then echo "$build"; exit 2; fi
work=$(mktemp -d "${TMPDIR:-/tmp}/nearmiss-kill-soak-XXXXXX")
trap 'rm -rf "$work"' EXIT
# A private copy of the build: a rebuild in the tree while the soak runs does not change what it runs.
cp -a "$root/bench/NearMiss.Bench/bin/Release/net10.0" "$work/bin"
bench="$work/bin/NearMiss.Bench.dll"
# One sequence of lives in its own data folder; its figures go to $lane_dir/figures.
lane() {
  local lane_dir="$work/lane-$1" lives=$2 windowed_every=$3 display=""
  mkdir -p "$lane_dir"
  local data="$lane_dir/data"
  if (( windowed_every > 0 )); then
    Xvfb -displayfd 5 -screen 0 1280x720x24 -nolisten tcp 5>"$lane_dir/display" 2>/dev/null &
    echo $! >"$lane_dir/xvfb.pid"
    for _ in $(seq 1 100); do [[ -s $lane_dir/display ]] && break; sleep 0.1; done
    display=":$(cat "$lane_dir/display")"
  fi
  
  kills=0 acknowledged=0 lost=0 split=0 unreadable=0
  last_frame=0 last_currency=0
  
  # Judges the "start frame F echo E currency C damaged D" line of a new life against the last acknowledged state.
  judge() {
    local line=$1 frame echo currency damaged
    read -r _ _ frame _ echo _ currency _ damaged <<<"$line"
    if (( damaged > 0 )); then unreadable=$((unreadable + 1)); echo "  life $2: the store reported damage: $(cat "$lane_dir/err")"; fi
    if (( echo != frame )); then split=$((split + 1)); echo "  life $2: split frame ($frame and $echo)"; fi
    if (( frame < last_frame || (frame >= last_frame && currency < last_currency) )); then
      lost=$((lost + 1)); echo "  life $2: found frame $frame currency $currency after frame $last_frame currency $last_currency was saved"
    fi
    last_frame=$frame last_currency=$currency
  }
  
  for ((life = 1; life <= lives; life++)); do
    rm -rf "$lane_dir/before"; [[ -d $data ]] && cp -a "$data" "$lane_dir/before"
    # Emptied here, not by the child's redirection: that happens after the fork, and a look at the file before
    # it would still find the last life's "start" line.
    : >"$lane_dir/out"; : >"$lane_dir/err"
    window_args=()
    if (( windowed_every > 0 && life % windowed_every == 0 )); then window_args=(--window); fi
    DISPLAY=$display dotnet "$bench" kill-child --data-dir "$data" --seed "$((life * 100 + $1))" "${window_args[@]}" >>"$lane_dir/out" 2>>"$lane_dir/err" &
    pid=$!
    # A life starts in a second or two; a machine busy with other work may take much longer.
    for _ in $(seq 1 6000); do grep -q '^start ' "$lane_dir/out" && break; sleep 0.1; done
    start=$(grep -m1 '^start ' "$lane_dir/out" || true)
    if [[ -z $start ]]; then
      kept=$(mktemp -d "${TMPDIR:-/tmp}/nearmiss-kill-soak-stuck-XXXXXX")
      cp -a "$lane_dir/before" "$kept/" 2>/dev/null || true
      cp "$lane_dir/out" "$lane_dir/err" "$kept/" 2>/dev/null || true
      ls -l /proc/"$pid"/fd >"$kept/fds.txt" 2>&1 || true
      echo "life $life did not start within 600 s (the data folder it started from is kept in $kept): $(cat "$lane_dir/err" "$lane_dir/out")"
      for t in /proc/"$pid"/task/*; do echo "  thread $(basename "$t") $(cat "$t/comm" 2>/dev/null): syscall $(cut -d' ' -f1 "$t/syscall" 2>/dev/null)"; done
      if command -v gdb >/dev/null; then gdb -p "$pid" -batch -ex "thread apply all bt" >"$kept/stacks.txt" 2>&1 || true; echo "  native stacks in $kept/stacks.txt"; fi
      kill -9 "$pid" 2>/dev/null || true; exit 2
    fi
    judge "$start" "$life"
    # Most kills land early (start-up, recovery, the scene load, the first saves); the rest in steady play.
    sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", r % 10 < 7 ? 0.05 + (r % 600) / 1000 : 0.6 + (r % 1800) / 1000 }')"
    kill -9 "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    kills=$((kills + 1))
    saves=$(grep -c '^saved ' "$lane_dir/out" || true)
    acknowledged=$((acknowledged + saves))
    if (( saves > 0 )); then read -r _ last_frame _ last_currency <<<"$(grep '^saved ' "$lane_dir/out" | tail -1)"; fi
    (( life % 25 == 0 )) && echo "lane $1 after $life kills : $acknowledged acknowledged saves, $lost lost, $split split, $unreadable unreadable"
  done
  judge "$(dotnet "$bench" kill-child --data-dir "$data" --check 2>"$lane_dir/err" | grep -m1 '^start ')" "last"
  if [[ -f $lane_dir/xvfb.pid ]]; then kill "$(cat "$lane_dir/xvfb.pid")" 2>/dev/null || true; fi
  echo "$kills $acknowledged $lost $split $unreadable" >"$lane_dir/figures"
}

for ((l = 1; l <= lanes; l++)); do
  lane "$l" $(( kills_wanted / lanes + (l <= kills_wanted % lanes ? 1 : 0) )) "$windowed_every" &
done
wait
kills=0 acknowledged=0 lost=0 split=0 unreadable=0
for ((l = 1; l <= lanes; l++)); do
  if [[ ! -s $work/lane-$l/figures ]]; then echo "lane $l stopped early"; exit 2; fi
  read -r k a lo sp u <"$work/lane-$l/figures"
  kills=$((kills + k)) acknowledged=$((acknowledged + a)) lost=$((lost + lo)) split=$((split + sp)) unreadable=$((unreadable + u))
done
echo "kill-soak: kills $kills, acknowledged saves $acknowledged, lost $lost, split $split, unreadable $unreadable"
(( lost == 0 && split == 0 && unreadable == 0 ))
