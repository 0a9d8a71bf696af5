#!/usr/bin/env bash
# Kills the game with SIGKILL during real play, again and again, and reports what the settings store kept.
#
#   bench/kill-soak.sh [KILLS]        (default 200; about 2 s per kill)
#
# Each life is `NearMiss.Bench kill-child`: headless seeded play of an endless run on the real database store
# in one temporary data folder, saving every 10th frame and printing what it saved. After a random time it
# is killed with kill -9, and the next life first reports what it found. Figures:
#   kills        lives ended by kill -9
#   acknowledged saves that returned before a kill (each a state the player was promised)
#   lost         restarts that found an older state than the last acknowledged one (or less money)
#   split        restarts that found half a frame (its two markers disagree)
#   unreadable   restarts at which the store reported damage, a restore or a failure to open
# Exit code 0 when nothing was lost, split or unreadable.
set -euo pipefail

kills_wanted=${1:-200}
root=$(cd "$(dirname "$0")/.." && pwd)
if ! build=$(dotnet build "$root/bench/NearMiss.Bench" -c Release -nologo -v q 2>&1); then echo "$build"; exit 2; fi
bench="$root/bench/NearMiss.Bench/bin/Release/net10.0/NearMiss.Bench.dll"
work=$(mktemp -d "${TMPDIR:-/tmp}/nearmiss-kill-soak-XXXXXX")
trap 'rm -rf "$work"' EXIT
data="$work/data"

kills=0 acknowledged=0 lost=0 split=0 unreadable=0
last_frame=0 last_currency=0

# Judges the "start frame F echo E currency C damaged D" line of a new life against the last acknowledged state.
judge() {
  local line=$1 frame echo currency damaged
  read -r _ _ frame _ echo _ currency _ damaged <<<"$line"
  if (( damaged > 0 )); then unreadable=$((unreadable + 1)); echo "  life $2: the store reported damage: $(cat "$work/err")"; fi
  if (( echo != frame )); then split=$((split + 1)); echo "  life $2: split frame ($frame and $echo)"; fi
  if (( frame < last_frame || (frame >= last_frame && currency < last_currency) )); then
    lost=$((lost + 1)); echo "  life $2: found frame $frame currency $currency after frame $last_frame currency $last_currency was saved"
  fi
  last_frame=$frame last_currency=$currency
}

for ((life = 1; life <= kills_wanted; life++)); do
  rm -rf "$work/before"; [[ -d $data ]] && cp -a "$data" "$work/before"
  # Emptied here, not by the child's redirection: that happens after the fork, and a look at the file before
  # it would still find the last life's "start" line.
  : >"$work/out"; : >"$work/err"
  dotnet "$bench" kill-child --data-dir "$data" --seed "$life" >>"$work/out" 2>>"$work/err" &
  pid=$!
  # A life starts in a second or two; a machine busy with other work may take much longer.
  for _ in $(seq 1 6000); do grep -q '^start ' "$work/out" && break; sleep 0.1; done
  start=$(grep -m1 '^start ' "$work/out" || true)
  if [[ -z $start ]]; then
    kept=$(mktemp -d "${TMPDIR:-/tmp}/nearmiss-kill-soak-stuck-XXXXXX")
    cp -a "$work/before" "$kept/" 2>/dev/null || true
    cp "$work/out" "$work/err" "$kept/" 2>/dev/null || true
    ls -l /proc/"$pid"/fd >"$kept/fds.txt" 2>&1 || true
    echo "life $life did not start within 600 s (the data folder it started from is kept in $kept): $(cat "$work/err" "$work/out")"
    for t in /proc/"$pid"/task/*; do echo "  thread $(basename "$t") $(cat "$t/comm" 2>/dev/null): syscall $(cut -d' ' -f1 "$t/syscall" 2>/dev/null)"; done
    if command -v gdb >/dev/null; then gdb -p "$pid" -batch -ex "thread apply all bt" >"$kept/stacks.txt" 2>&1 || true; echo "  native stacks in $kept/stacks.txt"; fi
    kill -9 "$pid" 2>/dev/null || true; exit 2
  fi
  judge "$start" "$life"
  sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 0.3 + (r % 2500) / 1000 }')"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  kills=$((kills + 1))
  saves=$(grep -c '^saved ' "$work/out" || true)
  acknowledged=$((acknowledged + saves))
  if (( saves > 0 )); then read -r _ last_frame _ last_currency <<<"$(grep '^saved ' "$work/out" | tail -1)"; fi
  (( life % 25 == 0 )) && echo "after $life kills: $acknowledged acknowledged saves, $lost lost, $split split, $unreadable unreadable"
done
judge "$(dotnet "$bench" kill-child --data-dir "$data" --check 2>"$work/err" | grep -m1 '^start ')" "last"

echo "kill-soak: kills $kills, acknowledged saves $acknowledged, lost $lost, split $split, unreadable $unreadable"
(( lost == 0 && split == 0 && unreadable == 0 ))
