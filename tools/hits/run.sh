#!/bin/sh
# Plays tools/hits/NAME.txt (crossbow, bear-trap, pepper, guillotine, freeze-trap) in a virtual display and writes its
# screenshots (OUT/shots) and a trace of the key values every 0.25 s (OUT/trace.jsonl) to OUT (default
# /tmp/hits/NAME): ./tools/hits/run.sh NAME [OUT]. HEADLESS=1 plays it without a window (no screenshots).
cd "$(dirname "$0")/../.." || exit 1
root=$(pwd)
name="${1:?which script: crossbow, bear-trap, pepper, guillotine or freeze-trap}"
script=$(realpath "tools/hits/$name.txt") || exit 1
out="${2:-/tmp/hits/$name}"
mkdir -p "$out/shots" || exit 1
out=$(cd "$out" && pwd)
dotnet build src/Morra -v q >/dev/null || exit 1
# A fresh preferences file each run, so nothing of an earlier game carries over.
rm -f "$out/prefs.json"
ai="MorraParent/EnemyAIMorra"
watch="Player.position,MorraParent.position,MorraParent.tag,MorraBody.active,$ai.huntPlayer,$ai.seePlayer,$ai.playerGetCaught"
watch="$watch,$ai.hitByArrow,$ai.ragdollSpawn,$ai.hitByPepper,$ai.hitByPepperStart,$ai.blindTimer,morraGoneNormalText1/MorraGoneText.textOnOff"
watch="$watch,GameController/InventoryController.havearmborst,GameController/InventoryController.haveArrow"
watch="$watch,GameController/InventoryController.havepepperspray,GameController/InventoryController.havemelon"
watch="$watch,Player/FPSControllerNEW.forwardSpeed,removeBar/Image.FillAmount,giljotinTrigger/giljotinTrigger.meloninPlace"
watch="$watch,trapButton/Image.Enabled,bloodScreen.active,Player/FPSControllerNEW.posture,bearTrap(Clone).position,bearTrap(Clone).tag,CrouchButtonParent.active"
watch="$watch,GameController/InventoryController.havefreezeTrap,newFreezeTrap(Clone).position,$ai.freeze,morraFreezedoll(Clone).position,GameController/InventoryController.havesafeKey,deladMelon.active,keyShow.active,giljotinspak.tag,melonInPlace.active,$ai.morraHearObject"
cd "$out" || exit 1
set -- --scene Scene --seed 7 --prefs "$out/prefs.json" --pref DiffData=0 --pref randomNR=4 --fixed-step \
  --script "$script" --watch "$watch" --trace "$out/trace.jsonl" --trace-every 0.25
if [ -n "$HEADLESS" ]; then
  dotnet run --no-build --project "$root/src/Morra" -- --headless "$@"
else
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project "$root/src/Morra" -- "$@" 2>&1 \
    | grep -v -E "^ALSA lib|^WARNING: AUDIO"
fi
