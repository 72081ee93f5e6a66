#!/bin/sh
# Plays tools/escape/escape.txt in a virtual display: the escape through the exit door and its end
# scene, once without the teddy (the first ending, OUT/ending1) and once with the teddy laid in the
# cradle first (the second ending, OUT/ending2). Each writes its screenshots (shots/), a trace of the
# key values every 0.5 s (trace.jsonl) and its own preferences file (prefs.json).
#   ./tools/escape/run.sh [OUT]        OUT defaults to /tmp/escape
#   ENDING=1 or ENDING=2               play only that ending
#   HEADLESS=1                         no window and no screenshots: checks the walk in seconds
cd "$(dirname "$0")/../.." || exit 1
root=$(pwd)
script=$(realpath tools/escape/escape.txt) || exit 1
out="${1:-/tmp/escape}"
mkdir -p "$out" || exit 1
out=$(cd "$out" && pwd)
dotnet build src/Morra -v q >/dev/null || exit 1

watch="Player.position,HandHolder/PickUp.Aimed"
watch="$watch,GameController/InventoryController.haveAvbitare,GameController/InventoryController.havehanglockKey"
watch="$watch,GameController/InventoryController.haveHammare,GameController/InventoryController.havepadlockCode"
watch="$watch,GameController/InventoryController.haveexitKey,GameController/InventoryController.haveteddy"
watch="$watch,GameController/CheckExitDoor.lampa1ok,GameController/CheckExitDoor.lampa2ok"
watch="$watch,GameController/CheckExitDoor.planka1Bort,GameController/CheckExitDoor.planka2Bort"
watch="$watch,GameController/CheckExitDoor.hangLockBort,GameController/CheckExitDoor.DpadlockBort"
watch="$watch,GameController/CheckExitDoor.counter,GameController/CheckExitDoor.Opening,quelna.active"
watch="$watch,MorraParent/EnemyAIMorra.seePlayer,MorraParent/EnemyAIMorra.playerGetCaught"
watch="$watch,morra3Home.active,theEndText2.active,cam1.active,cam2.active,MorraGoneTeddy.active"

play() {
  ending=$1
  dir="$out/ending$ending"
  mkdir -p "$dir/shots" || exit 1
  # The first ending leaves out the teddy's lines; their times count from the line before, so the
  # rest of the walk is the same.
  if [ "$ending" = 1 ]; then grep -v '# teddy$' "$script" >"$dir/script.txt"; else cp "$script" "$dir/script.txt"; fi
  # A fresh preferences file each run: the game start steps the placement variant on in it.
  rm -f "$dir/prefs.json"
  set -- --scene Scene --seed 7 --fixed-step --prefs "$dir/prefs.json" --pref DiffData=4 --pref randomNR=5 \
    --script "$dir/script.txt" --watch "$watch" --trace "$dir/trace.jsonl" --trace-every 0.5
  # Screenshot paths in the script are relative, so the game runs inside the ending's folder.
  (
    cd "$dir" || exit 1
    if [ -n "$HEADLESS" ]; then
      dotnet run --no-build --project "$root/src/Morra" -- --headless "$@" --log-level error 2>&1
    else
      xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project "$root/src/Morra" -- "$@" 2>&1 \
        | grep -v -E "^ALSA lib|^WARNING: AUDIO"
    fi
  )
  # The run ends in the menu, having passed through the end scene.
  scenes=$(grep -o '"scene":"[A-Za-z]*"' "$dir/trace.jsonl" | uniq | tr '\n' ' ')
  echo "ending $ending: $scenes"
}

case "${ENDING:-both}" in
  1) play 1 ;;
  2) play 2 ;;
  *) play 1; play 2 ;;
esac
