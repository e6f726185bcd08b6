#!/usr/bin/env bash
# Checks the release archives that packaging/make-release.sh made:
#
#   bash packaging/test-release.sh [DIR]      (default artifacts/release; every archive found there is checked)
#
# linux-x64: unpacked into an empty folder, the game starts headless and plays to a clear, repeats the untrimmed
# build's state hashes, starts in a window under Xvfb and plays to a clear there too, leaves no cache folder behind,
# and install.sh installs a working command and menu entry. win-x64 and osx-*: the archive's layout, the kind of each
# executable (a windowed x64 PE with its icon; Mach-O of the right processor, signed ad hoc), the Info.plist.
# It needs tar, unzip, file and python3; the windowed run needs xvfb-run; appstreamcli and desktop-file-validate are
# used when installed. Exits 1 at the first failed check.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
dir="${1:-$root/artifacts/release}"
failures=0
pass() { echo "  ok: $*"; }
fail() { echo "  FAILED: $*" >&2; failures=$((failures + 1)); }
check() { local what="$1"; shift; if "$@" >/dev/null 2>&1; then pass "$what"; else fail "$what"; fi; }
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

# What no player needs: debugging symbols, documentation files, the crash-dump helper.
no_extras() {
  local found
  found="$(find "$1" \( -name '*.pdb' -o \( -name '*.xml' -not -path '*/share/metainfo/*' \) -o -name '*.dbg' -o -name 'createdump*' -o -name '*.deps.json' \) -print)"
  if [ -z "$found" ]; then pass "no symbols, documentation or dump helper"; else fail "files a player does not need: $found"; fi
}

licences_in() {
  for f in LICENSE THIRD-PARTY-NOTICES.md licenses/raylib.txt licenses/Jitter2-LICENSE.txt licenses/Mono.Unix-LICENSE.txt licenses/dotnet-LICENSE.txt licenses/dotnet-THIRD-PARTY-NOTICES.txt; do
    check "licence file $f" test -s "$1/$f"
  done
}

state_hash() { "$@" | sed -n 's/.*State hash after frame [0-9]*: \([0-9a-f]*\).*/\1/p' | tail -1; }

test_linux() {
  local archive="$1" box="$scratch/linux"
  mkdir -p "$box/unpacked" "$box/home"
  tar -xzf "$archive" -C "$box/unpacked"
  local game
  game="$(find "$box/unpacked" -mindepth 1 -maxdepth 1 -type d)"
  local id=org.swordfield.Swordfield
  check "the game is executable" test -x "$game/swordfield"
  check "the native libraries are beside it" test -f "$game/libraylib.so" -a -f "$game/libMono.Unix.so"
  check "the assets are beside it" test -f "$game/assets/fonts/DejaVuSans.ttf"
  check "desktop entry names the window class" grep -qx 'StartupWMClass=Swordfield' "$game/share/applications/$id.desktop"
  for size in 16 24 32 48 64 128 256 512; do
    check "icon ${size}x$size" bash -c "file '$game/share/icons/hicolor/${size}x$size/apps/$id.png' | grep -q 'PNG image data, $size x $size'"
  done
  check "AppStream metainfo" test -s "$game/share/metainfo/$id.metainfo.xml"
  if command -v appstreamcli >/dev/null; then check "metainfo validates" appstreamcli validate --no-net --pedantic "$game/share/metainfo/$id.metainfo.xml"; fi
  if command -v desktop-file-validate >/dev/null; then check "desktop entry validates" desktop-file-validate "$game/share/applications/$id.desktop"; fi
  licences_in "$game"
  no_extras "$game"

  # Every run below gets a home of its own: the game must leave nothing there but its own folders.
  export HOME="$box/home" XDG_DATA_HOME="$box/home/data" XDG_CACHE_HOME="$box/home/cache"
  local run
  run="$("$game/swordfield" --headless --autoplay --one-run --seed 1 --data-dir "$box/one-run" | tail -1)"
  case "$run" in "run clear "*) pass "headless autoplay plays to a clear ($run)" ;; *) fail "headless autoplay did not clear: $run" ;; esac

  if [ -f "$root/src/Desktop/bin/Release/net10.0/swordfield.dll" ]; then
    for seed in 53 2 5; do
      local trimmed untrimmed
      trimmed="$(state_hash "$game/swordfield" --headless --autoplay --seed "$seed" --frames 4000 --data-dir "$box/t$seed")"
      untrimmed="$(state_hash dotnet "$root/src/Desktop/bin/Release/net10.0/swordfield.dll" --headless --autoplay --seed "$seed" --frames 4000 --data-dir "$box/u$seed")"
      if [ -n "$trimmed" ] && [ "$trimmed" = "$untrimmed" ]; then pass "seed $seed: state hash $trimmed as the untrimmed build"; else fail "seed $seed: $trimmed, untrimmed $untrimmed"; fi
    done
    for showcase in --showcase --ui-showcase; do
      local a b
      a="$(state_hash "$game/swordfield" --headless "$showcase" --seed 3 --frames 3000 --data-dir "$box/s$showcase")"
      b="$(state_hash dotnet "$root/src/Desktop/bin/Release/net10.0/swordfield.dll" --headless "$showcase" --seed 3 --frames 3000 --data-dir "$box/r$showcase")"
      if [ -n "$a" ] && [ "$a" = "$b" ]; then pass "$showcase: state hash $a as the untrimmed build"; else fail "$showcase: $a, untrimmed $b"; fi
    done
  else
    echo "  (no untrimmed build in src/Desktop/bin/Release: run 'dotnet build -c Release' to compare state hashes)"
  fi

  if command -v xvfb-run >/dev/null; then
    local log="$box/window.txt"
    # Uncapped, the built-in player still steps whole 1/30 s frames, so the run is the headless one, only faster.
    xvfb-run -a -s "-screen 0 1920x1080x24" "$game/swordfield" --autoplay --seed 1 --fps 0 --frames 9500 --data-dir "$box/window" > "$log" 2>&1 || true
    check "windowed: the first picture was shown" grep -q "First game frame shown" "$log"
    check "windowed: autoplay plays to a clear" grep -q "Stage clear at level" "$log"
    xvfb-run -a -s "-screen 0 1920x1080x24" "$game/swordfield" --screenshot "$box/shot.png" --at-frame 60 --data-dir "$box/shot" > /dev/null 2>&1 || true
    check "windowed: a screenshot of the title" bash -c "file '$box/shot.png' | grep -q 'PNG image data, 540 x 960'"
  else
    fail "xvfb-run is not installed, so the window was not tried"
  fi
  check "no runtime cache folder in the home folder" test ! -e "$HOME/.net"

  "$game/install.sh" "$box/prefix" > /dev/null
  check "install.sh: the command starts" "$box/prefix/bin/swordfield" --version
  check "install.sh: the menu entry starts the installed game" grep -qx "Exec=$box/prefix/lib/swordfield/swordfield" "$box/prefix/share/applications/$id.desktop"
  check "install.sh: icons" test -f "$box/prefix/share/icons/hicolor/256x256/apps/$id.png"
}

test_windows() {
  local archive="$1" box="$scratch/windows"
  mkdir -p "$box"
  unzip -q "$archive" -d "$box"
  local game
  game="$(find "$box" -mindepth 1 -maxdepth 1 -type d)"
  check "the game's executable" test -f "$game/swordfield.exe"
  check "the window library is beside it" test -f "$game/raylib.dll"
  check "no Unix-only library" test ! -e "$game/libMono.Unix.so"
  check "the assets are beside it" test -f "$game/assets/fonts/DejaVuSans.ttf"
  check "a windowed (GUI) x64 program" bash -c "file '$game/swordfield.exe' | grep -q 'PE32+ executable (GUI) x86-64'"
  check "it carries its icon" python3 - "$game/swordfield.exe" <<'EOF'
import struct, sys
d = open(sys.argv[1], 'rb').read()
pe = struct.unpack_from('<I', d, 0x3c)[0]
sections, optional = struct.unpack_from('<H', d, pe + 6)[0], struct.unpack_from('<H', d, pe + 20)[0]
opt = pe + 24
rva = struct.unpack_from('<I', d, opt + (112 if struct.unpack_from('<H', d, opt)[0] == 0x20b else 96) + 16)[0]
for i in range(sections):
    _, vsize, va, rsize, raw = struct.unpack_from('<8sIIII', d, opt + optional + 40 * i)
    if va <= rva < va + max(vsize, rsize):
        base = rva - va + raw
named, ids = struct.unpack_from('<HH', d, base + 12)
types = {struct.unpack_from('<I', d, base + 16 + 8 * i)[0] for i in range(named + ids)}
sys.exit(0 if {3, 14} <= types else 1)  # RT_ICON and RT_GROUP_ICON
EOF
  licences_in "$game"
  no_extras "$game"
}

test_macos() {
  local archive="$1" arch="$2" box="$scratch/macos-$2"
  mkdir -p "$box"
  unzip -q "$archive" -d "$box"
  local app="$box/Swordfield.app/Contents"
  check "the app's executable" test -f "$app/MacOS/swordfield"
  check "kept executable in the zip" bash -c "zipinfo '$archive' Swordfield.app/Contents/MacOS/swordfield | grep -q '^-rwxr-xr-x'"
  check "Mach-O $arch executable" bash -c "file '$app/MacOS/swordfield' | grep -q 'Mach-O 64-bit $arch executable'"
  for library in libraylib.dylib libMono.Unix.dylib; do
    check "Mach-O $arch library $library" bash -c "file '$app/MacOS/$library' | grep -q 'Mach-O 64-bit $arch dynamically linked shared library'"
  done
  check "signed ad hoc (Apple silicon runs signed code only)" python3 - "$app/MacOS/swordfield" <<'EOF'
import struct, sys
d = open(sys.argv[1], 'rb').read()
magic, _, _, _, count, _, _ = struct.unpack_from('<IiiIIII', d, 0)
at, kinds = 32, set()
for _ in range(count):
    kind, size = struct.unpack_from('<II', d, at)
    kinds.add(kind)
    at += size
sys.exit(0 if magic == 0xfeedfacf and 0x1d in kinds else 1)  # LC_CODE_SIGNATURE
EOF
  check "Info.plist names the executable and the icon" python3 - "$app/Info.plist" <<'EOF'
import plistlib, sys
p = plistlib.load(open(sys.argv[1], 'rb'))
sys.exit(0 if p['CFBundleExecutable'] == 'swordfield' and p['CFBundleIconFile'] == 'swordfield' and p['CFBundlePackageType'] == 'APPL' else 1)
EOF
  check "the icon" bash -c "file '$app/Resources/swordfield.icns' | grep -q 'Mac OS X icon'"
  check "the assets in Resources" test -f "$app/Resources/assets/fonts/DejaVuSans.ttf"
  licences_in "$box"
  no_extras "$box"
}

shopt -s nullglob
archives=("$dir"/swordfield-*)
[ ${#archives[@]} -gt 0 ] || { echo "no archives in $dir: make them with packaging/make-release.sh" >&2; exit 1; }
for archive in "${archives[@]}"; do
  echo "== $(basename "$archive") ($(du -h "$archive" | cut -f1), $(stat -c %s "$archive") bytes)"
  case "$archive" in
    *-linux-x64.tar.gz) test_linux "$archive" ;;
    *-win-x64.zip) test_windows "$archive" ;;
    *-osx-arm64.zip) test_macos "$archive" arm64 ;;
    *-osx-x64.zip) test_macos "$archive" x86_64 ;;
    *) echo "  (not a release archive; skipped)" ;;
  esac
done
if [ "$failures" -gt 0 ]; then echo "$failures check(s) failed" >&2; exit 1; fi
echo "every check passed"
