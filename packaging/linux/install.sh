#!/usr/bin/env bash
# Installs this copy of Swordfield for the current user (or into PREFIX): the game under PREFIX/lib/swordfield, a
# 'swordfield' command in PREFIX/bin, and the menu entry, icons and metainfo under PREFIX/share.
#   ./install.sh            # into ~/.local
#   ./install.sh /opt/sf    # into another prefix
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${1:-$HOME/.local}"
id=org.swordfield.Swordfield

mkdir -p "$prefix/lib/swordfield" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -R "$here/swordfield" "$here"/lib*.so "$here/assets" "$here/LICENSE" "$here/THIRD-PARTY-NOTICES.md" "$here/licenses" "$prefix/lib/swordfield/"
ln -sf "$prefix/lib/swordfield/swordfield" "$prefix/bin/swordfield"
# The menu starts the game by its full path, so it works whether or not PREFIX/bin is on the PATH.
sed "s|^Exec=swordfield$|Exec=$prefix/lib/swordfield/swordfield|" "$here/share/applications/$id.desktop" > "$prefix/share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$prefix/share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$prefix/share/icons/hicolor/$size/apps"
  cp "$icon" "$prefix/share/icons/hicolor/$size/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "Swordfield is installed in $prefix/lib/swordfield; start it from the menu or with $prefix/bin/swordfield."
