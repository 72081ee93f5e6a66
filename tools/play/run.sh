#!/bin/sh
# Plays tools/play/first-day.txt (or the script named by $SCRIPT) in a virtual display and writes its screenshots (OUT/shots) and a
# trace of the key values every 0.5 s (OUT/trace.jsonl) to OUT (default /tmp/play): ./tools/play/run.sh [OUT]
cd "$(dirname "$0")/../.." || exit 1
root=$(pwd)
script=$(realpath "${SCRIPT:-tools/play/first-day.txt}") || exit 1
out="${1:-/tmp/play}"
mkdir -p "$out/shots" || exit 1
out=$(cd "$out" && pwd)
dotnet build src/Morra -v q >/dev/null || exit 1
# A fresh preferences file each run: the game start steps the placement variant on in it.
rm -f "$out/prefs.json"
watch="Player.position,MorraParent.position"
watch="$watch,MorraParent/EnemyAIMorra.morraHearObject,MorraParent/EnemyAIMorra.seePlayer"
watch="$watch,MorraParent/EnemyAIMorra.morraIsFollow,MorraParent/EnemyAIMorra.playerGetCaught"
watch="$watch,GameController/startNewDay.daysCounter,GameController/InventoryController.haveAvbitare,door4.tag"
# Screenshot paths in the script are relative, so the game runs inside OUT.
cd "$out" || exit 1
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project "$root/src/Morra" -- \
  --scene Scene --seed 7 --prefs "$out/prefs.json" --pref DiffData=0 --pref randomNR=4 \
  --script "$script" --watch "$watch" --trace "$out/trace.jsonl" --trace-every 0.5 2>&1 \
  | grep -v -E "^ALSA lib|^WARNING: AUDIO"
