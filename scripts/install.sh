#!/usr/bin/env bash
# Installs Rising Star for the current user (no root needed), in the XDG folders:
#   the game            ~/.local/bin/risingstar
#   its menu entry      ${XDG_DATA_HOME:-~/.local/share}/applications/risingstar.desktop
#   its icon            ${XDG_DATA_HOME:-~/.local/share}/icons/hicolor/SIZExSIZE/apps/risingstar.png
#
#   scripts/install.sh              install the release build (made first with scripts/release.sh if missing)
#   scripts/install.sh BUILD        install that build (the file scripts/release.sh made)
#   scripts/install.sh --uninstall  remove what the install put there (the save is kept)
set -euo pipefail
cd "$(dirname "$0")/.."

: "${HOME:?HOME is not set}"
data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
bin="$HOME/.local/bin"
exe="$bin/risingstar"
entry="$data/applications/risingstar.desktop"
icons="$data/icons/hicolor"
sizes="16 24 32 48 64 128 256 512"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$exe" "$entry"
  # The native libraries a one-file build unpacked for itself on its first start.
  rm -rf "$HOME/.net/risingstar" "$HOME/.net/RisingStar"
  for s in $sizes; do rm -f "$icons/${s}x${s}/apps/risingstar.png"; done
  refresh
  echo "uninstalled: $exe, $entry and the icons"
  echo "the save, the log and the caches are kept (delete ${data}/RisingStar, ~/.local/state/RisingStar and ~/.cache/RisingStar to remove them)"
  exit 0
fi

build="${1:-out/release/linux-x64/RisingStar}"
if [ ! -x "$build" ]; then
  if [ $# -gt 0 ]; then echo "install: no build at $build" >&2; exit 1; fi
  scripts/release.sh linux-x64
fi

mkdir -p "$bin" "$data/applications"
install -m 755 "$build" "$exe.new" && mv -f "$exe.new" "$exe"

# The icon is the game's own picture, drawn by the game at each size (the window shows the same).
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
"$exe" --export-icon "$work" >/dev/null
for s in $sizes; do
  install -D -m 644 "$work/${s}x${s}.png" "$icons/${s}x${s}/apps/risingstar.png"
done

cat > "$entry.new" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.0
Name=Rising Star
Comment=An idle and clicker game: a hundred days to the big night
Exec="$exe"
Icon=risingstar
Terminal=false
Categories=Game;Simulation;
Keywords=idle;clicker;
DESKTOP
mv -f "$entry.new" "$entry"
refresh
echo "installed: $exe (version $("$exe" --version | sed 's/^Rising Star //')), $entry and the icons in $icons"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH: start it from the menu, or as $exe)";; esac
