#!/usr/bin/env bash
# Renders every sound of the game into OUT: a WAV and a spectrogram PNG per clip, and levels.tsv (peak and RMS in
# dBFS, the share of energy above 16 kHz, first and last sample). Listen to the WAVs, look at the PNGs.
set -euo pipefail
if [ $# -ne 1 ]; then
    echo "usage: scripts/sounds.sh OUT" >&2
    exit 2
fi
out=$(realpath -m "$1")
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$out"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet run -c Release --project "$root/src/Fuseline.Desktop" -- --data-dir "$data" --render-sounds "$out"
