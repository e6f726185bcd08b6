#!/usr/bin/env bash
# Shows that a commit builds the same bytes wherever it is checked out:
#
#   bash packaging/check-reproducible.sh [COMMIT]     (default HEAD)
#
# clones the repository twice, into folders of different names and depths, builds each in Release, and compares
# the SHA-256 of every assembly the game is made of. Exits 1 when any differs.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
commit="$(git -C "$root" rev-parse "${1:-HEAD}")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for clone in "$work/a" "$work/deeper/folder/b"; do
  git clone -q "$root" "$clone"
  git -C "$clone" checkout -q "$commit"
  dotnet build "$clone/src/Desktop/Desktop.csproj" -c Release -nologo -v quiet > "$clone.log" 2>&1 || { cat "$clone.log" >&2; exit 1; }
done
differ=0
for dll in Engine.dll Game.dll swordfield.dll Jitter2.dll Raylib-cs.dll; do
  a="$(sha256sum "$work/a/src/Desktop/bin/Release/net10.0/$dll" | cut -d' ' -f1)"
  b="$(sha256sum "$work/deeper/folder/b/src/Desktop/bin/Release/net10.0/$dll" | cut -d' ' -f1)"
  if [ "$a" = "$b" ]; then echo "same      $a  $dll"; else echo "DIFFERENT $a $b  $dll"; differ=1; fi
done
exit $differ
