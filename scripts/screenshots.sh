#!/usr/bin/env bash
# Takes the same set of screenshots every time, so the game's look can be compared before and after a change:
#   scripts/screenshots.sh OUT [--quality low|medium|high]
# Runs the Release build in its own Xvfb at 1280x720 (needs Xvfb, xdotool, ImageMagick's import and jq).
set -euo pipefail

if [[ $# -lt 1 ]]; then
    echo "usage: scripts/screenshots.sh OUT [--quality low|medium|high]" >&2
    exit 2
fi
out=$(realpath -m "$1")
shift
extra=("$@")
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$out"
work=$(mktemp -d)
game="$root/src/Fuseline.Desktop/bin/Release/net10.0/fuseline"

dotnet build "$root/src/Fuseline.Desktop" -c Release -v q -nologo >/dev/null

# A display nobody holds (no lock file, no socket), above the numbers the window tests take.
display=300
while [[ -e /tmp/.X$display-lock || -e /tmp/.X11-unix/X$display ]]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
game_pid=""
cleanup() {
    [[ -n "$game_pid" ]] && kill "$game_pid" 2>/dev/null || true
    kill "$xvfb" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
export DISPLAY=":$display"
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done

# One shot the game takes itself at a fixed frame: NAME FRAME ARGS...
shot() {
    local name=$1 frame=$2
    shift 2
    "$game" --data-dir "$work/data-$name" --mute --seed 7 --fps 60 "${extra[@]}" "$@" \
        --screenshot "$out/$name.png" --screenshot-frame "$frame" >"$work/$name.log" 2>&1 \
        || { echo "screenshots: $name failed, see its log:" >&2; tail -5 "$work/$name.log" >&2; exit 1; }
    echo "$out/$name.png"
}

# The menus, as a player clicks through them; buttons are found by name in the state file.
state="$work/state.jsonl"
button() {
    local name=$1
    for _ in $(seq 100); do
        local xy
        xy=$(tail -n 1 "$state" 2>/dev/null | jq -r --arg n "$name" '.buttons[$n] // empty | "\(.[0]) \(.[1])"' 2>/dev/null || true)
        if [[ -n "$xy" ]]; then
            # shellcheck disable=SC2086
            xdotool mousemove $xy
            xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
            sleep 1.5
            return
        fi
        sleep 0.1
    done
    echo "screenshots: no button \"$name\" on screen" >&2
    exit 1
}
"$game" --data-dir "$work/data-menu" --mute "${extra[@]}" --scene MainMenu --state-file "$state" >"$work/menu.log" 2>&1 &
game_pid=$!
button IPPermissionYes
button TakeCash
import -window root "$out/01-menu.png" && echo "$out/01-menu.png"
button Play
import -window root "$out/02-levels.png" && echo "$out/02-levels.png"
button Level1
import -window root "$out/03-armory.png" && echo "$out/03-armory.png"
kill "$game_pid" 2>/dev/null || true
wait "$game_pid" 2>/dev/null || true
game_pid=""

for file in "$root"/content/levels/level-*.json; do
    n=$(basename "$file" .json)
    n=$((10#${n#level-}))
    shot "04-level-$(printf %02d "$n")-start" 240 --scene GamePlay --level "$n" --side terrorist --autostart
done
shot 05-bomber-cutscene 200 --scene GamePlay --level 1 --side counter-terrorist --autostart
shot 06-fight 420 --scene GamePlay --level 1 --side terrorist --autoplay
shot 07-fight-level-03 600 --scene GamePlay --level 3 --side terrorist --autoplay
# At night, where effects must fade into the fog as the walls do and tracers still read.
shot 07-fight-night 420 --scene GamePlay --level 10 --side terrorist --autoplay --weapon 4
# The same fight with a rifle (impacts, cases) and with the launcher (a rocket's blast).
shot 07-fight-impacts 240 --scene GamePlay --level 1 --side terrorist --autoplay --weapon 4
shot 07-fight-explosion 400 --scene GamePlay --level 1 --side terrorist --autoplay
shot 08-result-complete 60 --scene ScreensComplete
shot 09-result-game-over 60 --scene ScreensGameOver
