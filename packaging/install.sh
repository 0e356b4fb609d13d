#!/bin/sh
# Installs this unpacked Scopeline folder for the current user: a `scopeline` command in ~/.local/bin,
# the applications-menu entry, the icons and the AppStream metainfo under ~/.local/share. The game
# itself stays in this folder. `./install.sh --uninstall` takes those files away again (the save,
# logs and cache are left alone).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
id=org.scopeline.Scopeline

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$bin/scopeline" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  for s in 64 128 256; do rm -f "$data/icons/hicolor/${s}x${s}/apps/$id.png"; done
  echo "Scopeline's launcher, menu entry and icons are removed; $here is left as it is."
  exit 0
fi

mkdir -p "$bin" "$data/applications" "$data/metainfo"
ln -sf "$here/scopeline" "$bin/scopeline"
# The menu entry starts this folder's executable wherever it was unpacked.
sed "s|^Exec=scopeline\$|Exec=\"$here/scopeline\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
for s in 64 128 256; do
  mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
  cp "$here/share/icons/hicolor/${s}x${s}/apps/$id.png" "$data/icons/hicolor/${s}x${s}/apps/"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Scopeline is installed: run 'scopeline' (with ~/.local/bin on your PATH) or pick it from the applications menu."
