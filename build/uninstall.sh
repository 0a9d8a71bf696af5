#!/usr/bin/env bash
# Removes what install.sh put under ~/.local (the game, its launcher, menu entry and icons). The player's
# progress, settings and log stay in their data folder, whose place this script prints.
set -euo pipefail

say() { echo "uninstall.sh: $*"; }
[ -n "${HOME:-}" ] && [ -d "$HOME" ] || { echo "uninstall.sh: HOME is not set to a folder" >&2; exit 1; }

data_home=${XDG_DATA_HOME:-}
case "$data_home" in /*) ;; *) data_home=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/nearmiss
launcher=$HOME/.local/bin/nearmiss
entry=$data_home/applications/nearmiss.desktop
icons=$data_home/icons/hicolor
data=$data_home/nearmiss

removed=0
remove() { rm -f "$1"; removed=$((removed + 1)); }

# Only the launcher that install.sh wrote is removed (another program may be called nearmiss too).
if [ -f "$launcher" ] && grep -qF "$lib/nearmiss" "$launcher"; then remove "$launcher"; fi
[ ! -f "$entry" ] || remove "$entry"
for icon in "$icons"/*/apps/nearmiss.png; do
  [ -f "$icon" ] || continue
  remove "$icon"
  # The size's folders go too when nothing else is in them.
  rmdir "$(dirname "$icon")" "$(dirname "$(dirname "$icon")")" 2>/dev/null || true
done
[ ! -d "$icons" ] || touch "$icons"
if [ -f "$lib/.nearmiss-install" ]; then
  rm -rf "$lib"
  removed=$((removed + 1))
elif [ -e "$lib" ]; then
  say "left $lib alone: it is not a NearMiss install"
fi

if [ "$removed" -eq 0 ]; then say "NearMiss was not installed under $HOME/.local"; else say "removed NearMiss from $HOME/.local"; fi
if [ -d "$data" ]; then
  say "your progress, settings and log are kept in $data; delete that folder too to remove them"
else
  say "no data folder at $data"
fi
