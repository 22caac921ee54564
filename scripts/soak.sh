#!/usr/bin/env bash
# A long run: the seeded monkey on the real window for MINUTES, every level on both sides headless, the mission bot
# through every level, the mission benchmark, and many kills of a winning game. Fails on any logged exception, a frame
# over 250 ms after warm-up, resident memory growing more than 5 MB after the first minute, a broken store; it
# prints the seed that repeats a failed monkey run.
#   scripts/soak.sh MINUTES SEED [KILLS]
set -uo pipefail
cd "$(dirname "$0")/.."

if [ $# -lt 2 ]; then
  echo "usage: scripts/soak.sh MINUTES SEED [KILLS]" >&2
  exit 2
fi
minutes=$1 seed=$2 kills=${3:-50}
failed=()

dotnet build Fuseline.sln -c Debug -v quiet -nologo || exit 1
game=src/Fuseline.Desktop/bin/Debug/net10.0/fuseline.dll
work=$(mktemp -d /tmp/fuseline-soak-XXXXXX)

# Every level file on both sides through the game itself, headless, its own scripted player shooting: no exception,
# a clean exit; a loss is tried again on other seeds and reported, not failed (that player is no match for later levels).
exceptions='^(Error: .*Exception\b|Unhandled exception|Unhandled Exception)'
for file in content/levels/level-*.json; do
  level=$((10#$(basename "$file" .json | sed 's/^level-//')))
  for side in terrorist counter-terrorist; do
    result="not won in 3 plays"
    for try in 1 2 3; do
      dir="$work/level-$level-$side-$try"
      XDG_STATE_HOME="$dir/state" dotnet "$game" --headless --scene GamePlay --level "$level" --side "$side" --autoplay \
        --frames 30000 --seed "$try" --data-dir "$dir/data" >"$dir.out" 2>&1
      status=$?
      if grep -qE "$exceptions" "$dir.out"; then
        result="exception (see $dir.out)"
        failed+=("level $level $side: exception")
        break
      fi
      if [ $status -ne 0 ]; then
        result="exit $status (see $dir.out)"
        failed+=("level $level $side: exit $status")
        break
      fi
      if grep -q "^Complete_Level_" "$dir.out"; then
        result="won on seed $try"
        break
      fi
    done
    echo "level $level $side: $result"
  done
done

# The mission bot through every shipped level, and its frame costs on level 1.
dotnet test tests/Fuseline.Game.Tests --no-build -c Debug --filter "FullyQualifiedName~HumanPaceTests" || failed+=("mission bot on every level")
dotnet run -c Release --project bench/Fuseline.Bench -- mission || failed+=("mission benchmark")

FUSELINE_KILLS=$kills dotnet test tests/Fuseline.EndToEnd --no-build -c Debug --filter "FullyQualifiedName~CrashSafetyTests" \
  --logger "console;verbosity=detailed" || failed+=("crash safety")

run=(dotnet test tests/Fuseline.EndToEnd --no-build -c Debug --filter "FullyQualifiedName~MonkeyTests" --logger "console;verbosity=detailed")
if [ -z "${DISPLAY:-}" ] && ! command -v Xvfb >/dev/null 2>&1; then
  failed+=("monkey: Xvfb is not installed")
else
  FUSELINE_MONKEY_MINUTES=$minutes FUSELINE_MONKEY_SEED=$seed "${run[@]}" || failed+=("monkey seed $seed")
fi

[ ${#failed[@]} -eq 0 ] && rm -rf "$work"
if [ ${#failed[@]} -gt 0 ]; then
  printf 'soak failed: %s\n' "${failed[@]}"
  echo "repeat: scripts/soak.sh $minutes $seed $kills"
  exit 1
fi
echo "soak passed: $minutes min monkey on seed $seed, every level, $kills kills"
