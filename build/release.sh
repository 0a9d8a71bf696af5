#!/usr/bin/env bash
# Makes the player builds: self-contained (the .NET runtime inside, so no SDK or runtime is needed where it
# runs), precompiled to native code (ReadyToRun) and not trimmed (the physics wrapper reads library fields
# by reflection). Into dist/:
#   nearmiss-VERSION-linux-x64.tar.gz   the game, libraylib.so, libe_sqlite3.so, the icons, the menu entry,
#                                       install.sh / uninstall.sh, README.txt and LICENSES/
#   nearmiss-VERSION-win-x64.zip        the same for Windows (nearmiss.exe, raylib.dll, e_sqlite3.dll), made
#                                       here but not run here; skipped with a message when its packs are missing
# VERSION is <Version> of src/NearMiss/NearMiss.csproj. Usage: build/release.sh [linux-x64] [win-x64]
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

targets=("$@")
[ "${#targets[@]}" -gt 0 ] || targets=(linux-x64 win-x64)
for rid in "${targets[@]}"; do
  case "$rid" in linux-x64|win-x64) ;; *) echo "release: no build for '$rid' (linux-x64 or win-x64)" >&2; exit 2 ;; esac
done

say() { echo "release: $*"; }
die() { echo "release: FAILED: $*" >&2; exit 1; }

version=$(dotnet msbuild src/NearMiss/NearMiss.csproj -nologo -getProperty:Version)
[[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]] || die "cannot read the version from src/NearMiss/NearMiss.csproj (got '$version')"
packages=$(dotnet nuget locals global-packages --list | sed -n 's/^global-packages: *//p')
packages=${packages%/}
say "NearMiss $version"

mkdir -p dist
stage_root=$root/dist/stage
rm -rf "$stage_root"

# The version of a package the build took, from the program's dependency list.
package_version() { grep -o "\"$1/[^\"]*\"" "$2" | head -n 1 | sed 's/.*\/\(.*\)"/\1/'; }

# The PE machine word of a precompiled assembly: the target's AMD64 code (0x8664, xor 0x7b79 on Linux).
machine_of() {
  local pe
  pe=$(od -An -tu4 -j 60 -N 4 "$1" | tr -d ' ')
  od -An -tx2 -j $((pe + 4)) -N 2 "$1" | tr -d ' '
}

licences() {
  local stage=$1 rid=$2 deps=$1/nearmiss.deps.json
  local out=$stage/LICENSES
  mkdir -p "$out"
  cp build/package/licences/*.txt "$out/"
  local runtime jitter raylibcs sqlite pclraw
  runtime=$(package_version "runtimepack.Microsoft.NETCore.App.Runtime.$rid" "$deps")
  jitter=$(package_version Jitter2 "$deps")
  raylibcs=$(package_version Raylib-cs "$deps")
  sqlite=$(package_version Microsoft.Data.Sqlite.Core "$deps")
  pclraw=$(package_version SQLitePCLRaw.core "$deps")
  [ -n "$runtime" ] && [ -n "$jitter" ] && [ -n "$raylibcs" ] && [ -n "$sqlite" ] && [ -n "$pclraw" ] \
    || die "cannot read the bundled versions from $deps"
  local pack=$packages/microsoft.netcore.app.runtime.$rid/$runtime
  cp "$pack/LICENSE.TXT" "$out/dotnet-runtime-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$out/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
  cp "$packages/jitter2/$jitter/LICENSE" "$out/Jitter2-LICENSE.txt"
  [ ! -f "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" ] || cp "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$out/Jitter2-THIRD-PARTY-NOTICES.txt"
  {
    echo "What NearMiss $version bundles, and the files of this folder that hold each licence:"
    echo
    row() { printf '  %-34s %-14s %s\n' "$1" "$2" "$3"; }
    row ".NET runtime $runtime" MIT "dotnet-runtime-LICENSE.txt, dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    row "raylib 5.5 (native library)" zlib raylib.txt
    row "Raylib-cs $raylibcs" zlib Raylib-cs.txt
    row "Jitter2 $jitter (physics)" MIT "Jitter2-LICENSE.txt, Jitter2-THIRD-PARTY-NOTICES.txt"
    row "Microsoft.Data.Sqlite $sqlite" MIT Microsoft.Data.Sqlite.txt
    row "SQLitePCLRaw $pclraw" Apache-2.0 "SQLitePCLRaw.txt, Apache-2.0.txt"
    row "SQLite (in e_sqlite3)" "public domain" SQLite.txt
    echo
    echo "No fonts are bundled: the game draws its text with fonts installed on the computer (fonts.txt)."
    echo "Everything else, the cars, roads, sounds, music and the icon, is made by the game's own code."
  } > "$out/README.txt"
}

publish() {
  local rid=$1 stage=$2 log=$3
  # The per-target object folders keep the two targets' precompiled images apart.
  dotnet publish src/NearMiss -c Release -r "$rid" --self-contained true -o "$stage" -nologo -v q \
    -p:AppendRuntimeIdentifierToOutputPath=true -p:PublishReadyToRun=true -p:PublishTrimmed=false \
    -p:SatelliteResourceLanguages=en >"$log" 2>&1
}

for rid in "${targets[@]}"; do
  name=nearmiss-$version
  stage=$stage_root/$rid/$name
  log=$stage_root/$rid-publish.log
  mkdir -p "$stage"
  say "publishing $rid"
  if ! publish "$rid" "$stage" "$log"; then
    if [ "$rid" = win-x64 ] && grep -Eq "NU110[12].*win-x64|Unable to find package .*win-x64" "$log"; then
      say "SKIPPED win-x64: its .NET packs (runtime, host) are not served by this machine's NuGet source:"
      grep -E "NU110[12]" "$log" | sed 's/^/release:   /' | sort -u | head -n 5
      continue
    fi
    cat "$log" >&2
    die "dotnet publish for $rid"
  fi

  if [ "$rid" = linux-x64 ]; then
    natives=(nearmiss libraylib.so libe_sqlite3.so libhostfxr.so libcoreclr.so) machine=fd1d
  else
    natives=(nearmiss.exe raylib.dll e_sqlite3.dll hostfxr.dll coreclr.dll) machine=8664
  fi
  for f in "${natives[@]}" nearmiss.dll icons/nearmiss-16.png icons/nearmiss-512.png; do
    [ -f "$stage/$f" ] || die "$rid: $f is missing from the build"
  done
  for asm in nearmiss.dll NearMiss.Game.dll; do
    [ "$(machine_of "$stage/$asm")" = "$machine" ] || die "$rid: $asm is not precompiled for $rid (machine $(machine_of "$stage/$asm"))"
  done

  licences "$stage" "$rid"
  if [ "$rid" = linux-x64 ]; then
    sed "s/@VERSION@/$version/" build/package/README.txt > "$stage/README.txt"
    cp build/nearmiss.desktop "$stage/nearmiss.desktop"
    install -m 755 build/install.sh build/uninstall.sh "$stage/"
    archive=$root/dist/$name-linux-x64.tar.gz
    rm -f "$archive"
    tar --sort=name --owner=0 --group=0 --numeric-owner -C "$stage_root/$rid" -czf "$archive" "$name"
  else
    sed "s/@VERSION@/$version/" build/package/README-windows.txt | sed 's/$/\r/' > "$stage/README.txt"
    archive=$root/dist/$name-win-x64.zip
    rm -f "$archive"
    (cd "$stage_root/$rid" && python3 -m zipfile -c "$archive" "$name")
  fi
  say "$rid: $(du -h "$archive" | cut -f1) $archive"
done
rm -rf "$stage_root"
