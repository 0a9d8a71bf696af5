#!/usr/bin/env bash
# Window smoke test: opens the real window under Xvfb, plays a short scripted run of the showroom, and
# checks the screenshot shows a drawn scene; then runs the sound path once through ALSA's null device,
# and checks the friendly refusals (no display, bad arguments).
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(xvfb xauth libgl1 libgl1-mesa-dri libx11-6 libasound2 fonts-dejavu-core fontconfig)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "ok installed" || missing+=("$p")
done
if [ "${#missing[@]}" -gt 0 ]; then
  echo "window-smoke: installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

dotnet build src/NearMiss -c Release -nologo -v q -warnaserror
exe=src/NearMiss/bin/Release/net10.0/nearmiss
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

fail() { echo "window-smoke: FAILED: $*"; [ -f "$work/data/nearmiss.log" ] && tail -n 20 "$work/data/nearmiss.log"; exit 1; }

# 1. The showroom for 300 frames: the next-car key, then a click on the next-car button
#    (centre of the right arrow button, pointer coordinates from the bottom-left).
cat > "$work/showroom.txt" <<'SCRIPT'
# time action
0.5 key Right press
1.0 pointer down 676 52
1.1 pointer up 676 52
SCRIPT
status=0
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Showroom --frames 300 --seed 7 --mute \
  --data-dir "$work/data" --script "$work/showroom.txt" --screenshot "$work/shots/showroom.png" || status=$?
[ "$status" -eq 0 ] || fail "the showroom run exited with $status"
[ -s "$work/shots/showroom.png" ] || fail "no screenshot at $work/shots/showroom.png"
python3 .ci/png-check.py "$work/shots/showroom.png" 1280 720 || fail "the screenshot does not show a drawn scene"
grep -q "scene 'Showroom' (7) loaded" "$work/data/nearmiss.log" || fail "the log does not show the showroom loading"

# 2. Sound through ALSA's null device, recorded to a WAV file as well.
cat > "$work/alsa.conf" <<'ALSA'
</usr/share/alsa/alsa.conf>
pcm.!default { type null }
ctl.!default { type null }
ALSA
status=0
ALSA_CONFIG_PATH="$work/alsa.conf" xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Showroom --frames 120 \
  --data-dir "$work/data" --audio-out "$work/sound/run.wav" || status=$?
[ "$status" -eq 0 ] || fail "the sound run exited with $status"
if grep -q "no audio device could be opened" "$work/data/nearmiss.log"; then fail "the null audio device did not open"; fi
[ "$(stat -c %s "$work/sound/run.wav" 2>/dev/null || echo 0)" -gt 44 ] || fail "no sound was recorded to $work/sound/run.wav"

# 3. Friendly refusals: no display is exit 1 with a hint, a bad argument is exit 2 with the usage. A data
#    folder of its own: a game that holds the default one (exit 3, already running) must not decide this.
status=0
out=$(env -u DISPLAY "$exe" --frames 1 --data-dir "$work/refusals" 2>&1) || status=$?
[ "$status" -eq 1 ] || fail "without a display the exit code was $status, not 1"
grep -q "xvfb-run" <<<"$out" || fail "without a display the message does not mention xvfb-run: $out"
status=0
out=$("$exe" --frames nine 2>&1) || status=$?
[ "$status" -eq 2 ] || fail "a malformed argument gave exit code $status, not 2"
grep -q "usage: nearmiss" <<<"$out" || fail "a malformed argument did not print the usage"

echo "window-smoke: passed (showroom drawn and scripted, sound through the null device, refusals)"
