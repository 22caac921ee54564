#!/usr/bin/env bash
# Builds self-contained release archives of the game: scripts/package.sh [RID...]
# (default: linux-x64 win-x64 osx-x64 osx-arm64), into dist/. Each holds the game with its runtime, ReadyToRun and with
# the runtime trimmed, its content, a launcher, the licence and the third-party notices; Linux also gets the icons and
# a .desktop entry. Prints each archive's size.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
out=${FUSELINE_DIST:-dist}
mkdir -p "$out"
out=$(cd "$out" && pwd)
version=$(dotnet msbuild src/Fuseline.Desktop -nologo -t:FuselineVersionFromTag -getProperty:FuselineVersion)

# Every package the game ships must be named in the notices.
notices=packaging/THIRD-PARTY-NOTICES.txt
check_notices() {
  local missing=0
  for pkg in $(python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); print("\n".join(k.split("/")[0] for k,v in d["libraries"].items() if v["type"]=="package"))' "$1"); do
    grep -qx "package: $pkg" "$notices" || { echo "package.sh: $pkg is shipped but not listed in $notices" >&2; missing=1; }
  done
  return $missing
}

# The icons are drawn by the game itself, once, with a build for this machine.
dotnet build src/Fuseline.Desktop -c Release -nologo -v quiet >/dev/null
icons=$(mktemp -d)
trap 'rm -rf "$icons"' EXIT
dotnet src/Fuseline.Desktop/bin/Release/net10.0/fuseline.dll --write-icons "$icons"

for rid in "${rids[@]}"; do
  case $rid in
    linux-x64|win-x64|osx-x64|osx-arm64) ;;
    *) echo "package.sh: unknown target \"$rid\" (known: linux-x64 win-x64 osx-x64 osx-arm64)" >&2; exit 2 ;;
  esac
  name=fuseline-strike-$version-$rid
  stage=$(mktemp -d)/$name
  dotnet publish src/Fuseline.Desktop -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:DebugType=none -p:FuselineVersion="$version" -o "$stage" >/dev/null
  check_notices "$stage/fuseline.deps.json"
  cp packaging/LICENSE.txt "$notices" "$stage/"
  case $rid in
    win-*) cp packaging/fuseline-strike.cmd "$stage/" ;;
    *) cp packaging/fuseline-strike "$stage/" ;;
  esac
  if [ "$rid" = linux-x64 ]; then
    mkdir -p "$stage/icons"
    cp "$icons"/*.png "$stage/icons/"
    cp packaging/fuseline.desktop packaging/install-desktop-entry.sh "$stage/"
  fi
  (
    cd "$(dirname "$stage")"
    case $rid in
      win-*)
        rm -f "$out/$name.zip"
        if command -v zip >/dev/null; then zip -qr "$out/$name.zip" "$name"; else python3 -m zipfile -c "$out/$name.zip" "$name"; fi ;;
      *) tar -czf "$out/$name.tar.gz" "$name" ;;
    esac
  )
  unpacked=$(du -sk "$stage" | cut -f1)
  rm -rf "$(dirname "$stage")"
  archive=$(ls "$out/$name".*)
  echo "$archive: $(du -k "$archive" | cut -f1) KiB packed, $unpacked KiB unpacked"
done
