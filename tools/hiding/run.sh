#!/bin/sh
# Plays tools/hiding/NAME.txt (under-bed, crawl-hole, freeze, window) in a virtual display and writes its
# screenshots (OUT/shots) and a trace of the key values every 0.25 s (OUT/trace.jsonl) to OUT (default
# /tmp/hiding/NAME): ./tools/hiding/run.sh NAME [OUT]
cd "$(dirname "$0")/../.." || exit 1
root=$(pwd)
name="${1:?which script: under-bed, crawl-hole, freeze or window}"
script=$(realpath "tools/hiding/$name.txt") || exit 1
out="${2:-/tmp/hiding/$name}"
mkdir -p "$out/shots" || exit 1
out=$(cd "$out" && pwd)
dotnet build src/Morra -v q >/dev/null || exit 1
# A fresh preferences file each run, so nothing of an earlier game carries over.
rm -f "$out/prefs.json"
watch="Player.position,Player.active,MorraParent.position"
watch="$watch,MorraParent/EnemyAIMorra.seePlayer,MorraParent/EnemyAIMorra.morraIsFollow,MorraParent/EnemyAIMorra.playerGetCaught"
watch="$watch,MorraParent/EnemyAIMorra.playerHidingUnderBed,MorraParent/EnemyAIMorra.timerBed,MorraParent/EnemyAIMorra.morraLookUnderBed"
watch="$watch,MorraParent/EnemyAIMorra.distanceWaypoint,MorraParent/EnemyAIMorra.playerInHole,MorraParent/EnemyAIMorra.playerHiding"
watch="$watch,PlayerHukarSigButton/playerCrawl.PlayerHukarSig,GameController/PlayerFreeze.playerStuckTimer,GameController/PlayerFreeze.timerCount"
watch="$watch,Player/FPSControllerNEW.forwardSpeed,Player/openDoors.canJumpOut,Player/openDoors.canJumpIn,GameController/startNewDay.daysCounter"
cd "$out" || exit 1
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project "$root/src/Morra" -- \
  --scene Scene --seed 7 --prefs "$out/prefs.json" --pref DiffData=0 \
  --script "$script" --watch "$watch" --trace "$out/trace.jsonl" --trace-every 0.25 2>&1 \
  | grep -v -E "^ALSA lib|^WARNING: AUDIO"
