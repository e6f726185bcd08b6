#!/usr/bin/env bash
# Makes the release archive of Swordfield for one system:
#
#   bash packaging/make-release.sh linux-x64|win-x64|osx-arm64|osx-x64 [OUT]
#
# into OUT (default artifacts/release):
#   linux-x64   swordfield-VERSION-linux-x64.tar.gz: the game, install.sh, a desktop entry, icons, AppStream metainfo
#   win-x64     swordfield-VERSION-win-x64.zip: swordfield.exe (windowed, with its icon) and what it needs
#   osx-arm64   swordfield-VERSION-osx-arm64.zip: Swordfield.app (Info.plist, icon)
#   osx-x64     swordfield-VERSION-osx-x64.zip: the same for Intel Macs
# Each holds the game's LICENSE and the notices of the fonts and libraries. The build is the trimmed, self-contained
# publish of src/Desktop, restored in locked mode from the system's own lock files (packages.RID.lock.json).
# All four are made on Linux; packaging/test-release.sh checks them.
set -euo pipefail

rid="${1:-}"
case "$rid" in
  linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
  *) echo "usage: bash packaging/make-release.sh linux-x64|win-x64|osx-arm64|osx-x64 [OUT]" >&2; exit 2 ;;
esac
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${2:-$root/artifacts/release}" && cd "${2:-$root/artifacts/release}" && pwd)"
id=org.swordfield.Swordfield
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version="$(dotnet msbuild "$root/src/Desktop/Desktop.csproj" -getProperty:Version)"
# The release date is the commit's, so that making the same commit again gives the same metainfo.
date="$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)"
name="swordfield-$version-$rid"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

echo "== icons"
dotnet run -c Release --project "$root/packaging/IconMaker" -- "$work/icons" >/dev/null

echo "== publish $rid"
icon=()
[ "$rid" = win-x64 ] && icon=(-p:WindowsIconFile="$work/icons/swordfield.ico")
dotnet publish "$root/src/Desktop/Desktop.csproj" -c Release -r "$rid" -p:RestoreLockedMode=true "${icon[@]}" -o "$work/publish" -nologo -v quiet

# The licences every archive carries, beside the fonts' own in assets/fonts.
licences() {
  local dir="$1" packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
  local runtime="$packages/microsoft.netcore.app.runtime.$rid"
  runtime="$runtime/$(ls "$runtime" | sort -V | tail -1)"
  mkdir -p "$dir/licenses"
  cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES.md" "$dir/"
  cp "$root/packaging/licenses/"*.txt "$dir/licenses/"
  cp "$packages/jitter2/"*/LICENSE "$dir/licenses/Jitter2-LICENSE.txt"
  cp "$packages/jitter2/"*/THIRD-PARTY-NOTICES.txt "$dir/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
  cp "$runtime/LICENSE.TXT" "$dir/licenses/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
}

# Plain files are readable by all and only the programs are executable, whatever modes the packages came with.
modes() {
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -exec chmod 644 {} +
  shift
  for program in "$@"; do chmod 755 "$program"; done
}

# Archives list their files in name order with fixed owners, so the same build packs the same way.
stage="$work/stage"
mkdir -p "$stage"
case "$rid" in
  linux-x64)
    dir="$stage/$name"
    mkdir -p "$dir"
    cp -R "$work/publish/." "$dir/"
    licences "$dir"
    cp "$root/packaging/linux/install.sh" "$dir/"
    mkdir -p "$dir/share/applications" "$dir/share/metainfo"
    cp "$root/packaging/linux/swordfield.desktop" "$dir/share/applications/$id.desktop"
    sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" "$root/packaging/linux/swordfield.metainfo.xml" > "$dir/share/metainfo/$id.metainfo.xml"
    for size in 16 24 32 48 64 128 256 512; do
      mkdir -p "$dir/share/icons/hicolor/${size}x$size/apps"
      cp "$work/icons/swordfield-$size.png" "$dir/share/icons/hicolor/${size}x$size/apps/$id.png"
    done
    modes "$dir" "$dir/swordfield" "$dir/install.sh"
    archive="$out/$name.tar.gz"
    tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="$date" -C "$stage" -cf - "$name" | gzip -9n > "$archive"
    ;;
  win-x64)
    dir="$stage/$name"
    mkdir -p "$dir"
    cp -R "$work/publish/." "$dir/"
    licences "$dir"
    modes "$dir"
    archive="$out/$name.zip"
    rm -f "$archive"
    (cd "$stage" && find "$name" -print | LC_ALL=C sort | zip -X -q -9 "$archive" -@)
    ;;
  osx-*)
    app="$stage/Swordfield.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    # The executable and the native libraries it loads from beside itself; the data goes to Resources.
    find "$work/publish" -mindepth 1 -maxdepth 1 -type f -exec cp {} "$app/MacOS/" \;
    cp -R "$work/publish/assets" "$app/Resources/"
    cp "$work/icons/swordfield.icns" "$app/Resources/"
    sed "s/@VERSION@/$version/" "$root/packaging/macos/Info.plist" > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    licences "$stage"
    modes "$stage" "$app/MacOS/swordfield"
    archive="$out/$name.zip"
    rm -f "$archive"
    (cd "$stage" && find . -mindepth 1 -print | sed 's|^\./||' | LC_ALL=C sort | zip -X -q -9 -y "$archive" -@)
    ;;
esac
echo "== $archive ($(du -h "$archive" | cut -f1))"
