#!/usr/bin/env bash
# Installs NearMiss for the current user, under ~/.local, from an unpacked release (the folder this script
# is in, by default) or from a release .tar.gz:
#   the game         ~/.local/lib/nearmiss/
#   a launcher       ~/.local/bin/nearmiss
#   the menu entry   ~/.local/share/applications/nearmiss.desktop
#   the icons        ~/.local/share/icons/hicolor/SIZExSIZE/apps/nearmiss.png
# (~/.local/share is $XDG_DATA_HOME when that is set.) Installing again replaces the game and keeps the
# player's progress, which lives in its own data folder and is never touched here.
# Usage: install.sh [FOLDER | nearmiss-VERSION-linux-x64.tar.gz]
set -euo pipefail

say() { echo "install.sh: $*"; }
die() { echo "install.sh: $*" >&2; exit 1; }

[ "$#" -le 1 ] || die "usage: install.sh [FOLDER | nearmiss-VERSION-linux-x64.tar.gz]"
[ -n "${HOME:-}" ] && [ -d "$HOME" ] || die "HOME is not set to a folder"
source=${1:-$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)}

unpacked=""
trap '[ -z "$unpacked" ] || rm -rf "$unpacked"' EXIT
if [ -f "$source" ]; then
  unpacked=$(mktemp -d)
  tar -xzf "$source" -C "$unpacked" || die "cannot unpack $source"
  source=$(find "$unpacked" -mindepth 1 -maxdepth 2 -type f -name nearmiss -perm -u+x -printf '%h\n' | head -n 1)
  [ -n "$source" ] || die "$1 holds no NearMiss build"
fi
source=$(cd "$source" 2>/dev/null && pwd) || die "no folder $1"
if [ ! -x "$source/nearmiss" ] || [ ! -f "$source/nearmiss.desktop" ]; then
  die "no NearMiss build in $source: run this script from an unpacked release (build/release.sh makes one), or give the release folder or its .tar.gz"
fi

data_home=${XDG_DATA_HOME:-}
case "$data_home" in /*) ;; *) data_home=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/nearmiss
bin=$HOME/.local/bin
apps=$data_home/applications
icons=$data_home/icons/hicolor
marker=.nearmiss-install
data=$data_home/nearmiss

# The folder the game goes to is replaced whole: refuse one that is not an earlier install of ours.
if [ -e "$lib" ] && [ ! -f "$lib/$marker" ]; then
  die "$lib exists and is not a NearMiss install; move it away first"
fi
if [ "$source" != "$lib" ]; then
  mkdir -p "$(dirname "$lib")"
  rm -rf "$lib.new"
  cp -a "$source/." "$lib.new"
  rm -rf "$lib"
  mv "$lib.new" "$lib"
fi
"$lib/nearmiss" --version > "$lib/$marker" 2>/dev/null || echo "nearmiss" > "$lib/$marker"

mkdir -p "$bin"
cat > "$bin/nearmiss" <<LAUNCHER
#!/bin/sh
# The launcher of NearMiss, written by its install.sh; its uninstall.sh removes it.
exec "$lib/nearmiss" "\$@"
LAUNCHER
chmod 755 "$bin/nearmiss"

# The menu entry starts the launcher by its full path: a desktop session's PATH may lack ~/.local/bin.
# A path with characters the entry would need escaped for keeps the plain name instead.
exec_line="Exec=nearmiss"
case "$bin" in *[\"\`\$\\%]*) ;; *) exec_line="Exec=\"$bin/nearmiss\"" ;; esac
mkdir -p "$apps"
sed -e "s|^Exec=.*|$exec_line|" "$lib/nearmiss.desktop" > "$apps/nearmiss.desktop"
chmod 644 "$apps/nearmiss.desktop"

sizes=()
for size in 16 24 32 48 64 128 256 512; do
  png=$lib/icons/nearmiss-$size.png
  [ -f "$png" ] || continue
  install -D -m 644 "$png" "$icons/${size}x${size}/apps/nearmiss.png"
  sizes+=("$size")
done
[ "${#sizes[@]}" -gt 0 ] || say "warning: the build has no icons; the menu entry shows the desktop's default icon"
# Desktops look at the theme folder's time to notice new icons.
[ ! -d "$icons" ] || touch "$icons"

say "installed $(cat "$lib/$marker") in $lib"
say "menu entry $apps/nearmiss.desktop, icons at ${sizes[*]:-no} px under $icons"
case ":$PATH:" in
  *":$bin:"*) say "start it from the desktop's menu (Games) or with: nearmiss" ;;
  *) say "start it from the desktop's menu (Games) or with: $bin/nearmiss ($bin is not on your PATH)" ;;
esac
say "progress, settings and the log are kept in $data (--data-dir DIR chooses another folder)"
say "to remove the game: $lib/uninstall.sh"
