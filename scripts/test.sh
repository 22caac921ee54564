#!/usr/bin/env bash
# Runs every test of the game. On a fresh Debian machine it first installs what the tests need (a virtual display,
# X input and screenshots for the test that plays through the window, the X and GL libraries the window opens, fonts, the ALSA library for the silent audio path, CA certificates for
# package restore), then restores, builds, and runs the whole solution's tests under a virtual display when none is set.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(xvfb xauth xdotool imagemagick fonts-dejavu-core ca-certificates libgl1 libgl1-mesa-dri
          libx11-6 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libasound2)
need=()
if command -v dpkg-query >/dev/null 2>&1; then
  for pkg in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "ok installed" || need+=("$pkg")
  done
else
  command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
fi
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing ${need[*]}"
    # A fresh machine starts with empty package lists.
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
  else
    echo "missing packages: ${need[*]} (install them, e.g. sudo apt-get install ${need[*]})" >&2
  fi
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "the .NET 10 SDK is needed and 'dotnet' is not on PATH: https://learn.microsoft.com/dotnet/core/install/linux-debian" >&2
  exit 1
fi

dotnet restore Fuseline.sln
dotnet build Fuseline.sln --no-restore -c Debug

log=$(mktemp)
run=(dotnet test Fuseline.sln --no-build -c Debug)
set +e
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}" 2>&1 | tee "$log"
else
  "${run[@]}" 2>&1 | tee "$log"
fi
status=${PIPESTATUS[0]}
set -e
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"

# The release archive as a player gets it: built, unpacked in an empty folder outside the source tree, and run with
# no .NET SDK on PATH for a few hundred headless frames of a mission.
if scripts/package-check.sh; then
  passed=$((passed + 1))
else
  echo "the packaged game failed its run from the unpacked archive" >&2
  failed=$((failed + 1))
  status=1
fi
echo "tests: $passed passed, $failed failed"
exit "$status"
