#!/usr/bin/env bash
# Builds the linux-x64 release archive, unpacks it in an empty folder outside the source tree and runs the game from
# there with no .NET SDK on PATH: its version, then a few hundred headless frames of a mission played by the bot.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
FUSELINE_DIST="$work/dist" scripts/package.sh linux-x64
mkdir "$work/game"
tar -xzf "$work"/dist/*.tar.gz -C "$work/game" --strip-components=1
cd "$work/game"
# dotnet lives in /usr/bin here, so PATH holds only what the launcher itself calls.
mkdir "$work/bin"
for tool in sh dirname readlink; do ln -s "$(command -v "$tool")" "$work/bin/$tool"; done
run() { env -i PATH="$work/bin" HOME="$work/home" XDG_STATE_HOME="$work/state" ./fuseline-strike "$@"; }
env -i PATH="$work/bin" sh -c 'command -v dotnet' >/dev/null 2>&1 && { echo "package-check: dotnet is still on PATH" >&2; exit 1; }
# The game says the version the archive is named after.
archive=$(basename "$work"/dist/*.tar.gz .tar.gz)
expected=${archive#fuseline-strike-}
expected=${expected%-linux-x64}
said=$(run --version)
[ "$said" = "Fuseline Strike $expected" ] || { echo "package-check: --version said \"$said\", the archive is $expected" >&2; exit 1; }
run --headless --scene GamePlay --level 1 --side terrorist --autoplay --frames 300 --seed 7 --data-dir "$work/data" > "$work/run.log" 2>&1 || {
  cat "$work/run.log" >&2
  exit 1
}
grep -q 'headless run of "GamePlay" finished after 300 frames' "$work/run.log"
echo "package-check: the unpacked archive ran 300 frames of a mission"
