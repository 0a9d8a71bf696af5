#!/usr/bin/env bash
# Release smoke test: on a fresh clone of the committed tree, build/release.sh makes the linux-x64 tarball;
# the unpacked game then runs under Xvfb with no dotnet host on PATH (a short scripted run to the garage,
# checked by its screenshot and log), and install.sh / uninstall.sh run against a throwaway home folder.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(xvfb xauth libgl1 libgl1-mesa-dri libx11-6 libasound2 fonts-dejavu-core fontconfig desktop-file-utils git)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "ok installed" || missing+=("$p")
done
if [ "${#missing[@]}" -gt 0 ]; then
  echo "release-smoke: installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "release-smoke: FAILED: $*"; [ -f "$work/data/nearmiss.log" ] && tail -n 20 "$work/data/nearmiss.log"; exit 1; }

# 1. The tarball, from a clone that has never been built.
git clone --quiet --no-hardlinks . "$work/clone"
"$work/clone/build/release.sh" linux-x64
version=$(dotnet msbuild src/NearMiss/NearMiss.csproj -nologo -getProperty:Version)
tarball=$work/clone/dist/nearmiss-$version-linux-x64.tar.gz
[ -s "$tarball" ] || fail "no $tarball"
mkdir "$work/unpacked"
tar -xzf "$tarball" -C "$work/unpacked"
game=$work/unpacked/nearmiss-$version
for f in nearmiss libraylib.so libe_sqlite3.so README.txt nearmiss.desktop install.sh uninstall.sh LICENSES/README.txt icons/nearmiss-16.png; do
  [ -e "$game/$f" ] || fail "the tarball has no $f"
done

# 2. A PATH without the dotnet host: every program of /usr/bin and /bin but that one. One ln for all of
#    them (a process per link took minutes here); /bin's programs that /usr/bin also has are kept from there.
nodotnet=$work/path
mkdir "$nodotnet"
ln -s /usr/bin/* "$nodotnet/"
[ "$(readlink -f /bin)" = "$(readlink -f /usr/bin)" ] || ln -s /bin/* "$nodotnet/" 2>/dev/null || true
rm -f "$nodotnet/dotnet"
bare() { env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH="$nodotnet" DOTNET_ROOT="$work/no-dotnet-here" "$@"; }
if bare sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is still on the bare PATH"; fi

out=$(bare "$game/nearmiss" --version) || fail "--version exited with $?"
[ "$out" = "nearmiss $version" ] || fail "--version printed '$out', not 'nearmiss $version'"

# 3. The splash, then the garage: the daily reward is closed and CREDITS opened, as a player would. The
#    script ends the run (a software-rasterised garage draws only a few frames a second, so a frame count
#    would take minutes); the frame limit only stops a run whose quit never came.
cat > "$work/garage.txt" <<'SCRIPT'
8.0 click DailyCloseButton
9.0 click CreditsButton
11.0 quit
SCRIPT
status=0
bare xvfb-run -a -s "-screen 0 1280x720x24" "$game/nearmiss" --frames 5000 --seed 7 --mute --data-dir "$work/data" \
  --script "$work/garage.txt" --screenshot "$work/shots/garage.png" >/dev/null || status=$?
[ "$status" -eq 0 ] || fail "the unpacked game exited with $status"
[ -s "$work/shots/garage.png" ] || fail "no screenshot at $work/shots/garage.png"
python3 .ci/png-check.py "$work/shots/garage.png" 1280 720 || fail "the screenshot does not show a drawn scene"
head -n 1 "$work/data/nearmiss.log" | grep -q "NearMiss $version starting" || fail "the log's first line does not name version $version"
grep -q "scene 'Garage-Update' (1) loaded" "$work/data/nearmiss.log" || fail "the log does not show the garage loading"
if grep -q "window icon:" "$work/data/nearmiss.log"; then fail "the window icon was not set: $(grep 'window icon:' "$work/data/nearmiss.log")"; fi

# 4. Installed into a throwaway home, with a data folder that must survive the uninstall.
home=$work/home
mkdir -p "$home/.local/share/nearmiss"
echo "saved progress" > "$home/.local/share/nearmiss/prefs.db"
env -u XDG_DATA_HOME HOME="$home" "$game/install.sh" >/dev/null || fail "install.sh exited with $?"
entry=$home/.local/share/applications/nearmiss.desktop
desktop-file-validate "$entry" || fail "desktop-file-validate refused $entry"
for size in 16 24 32 48 64 128 256 512; do
  [ -s "$home/.local/share/icons/hicolor/${size}x${size}/apps/nearmiss.png" ] || fail "no ${size}x${size} icon installed"
done
out=$(bare env HOME="$home" "$home/.local/bin/nearmiss" --version) || fail "the installed launcher exited with $?"
[ "$out" = "nearmiss $version" ] || fail "the installed launcher printed '$out'"
out=$(env -u XDG_DATA_HOME HOME="$home" "$home/.local/lib/nearmiss/uninstall.sh") || fail "uninstall.sh exited with $?"
grep -qF "$home/.local/share/nearmiss" <<<"$out" || fail "uninstall.sh did not say where the data folder is: $out"
left=$(cd "$home" && find . -type f | sort)
[ "$left" = "./.local/share/nearmiss/prefs.db" ] || fail "after uninstalling, files other than the data folder are left: $left"
[ "$(cat "$home/.local/share/nearmiss/prefs.db")" = "saved progress" ] || fail "uninstalling touched the data folder"

echo "release-smoke: passed in ${SECONDS} s (tarball from a fresh clone, the unpacked game in the garage with no dotnet on PATH, install and uninstall)"
