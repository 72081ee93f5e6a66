#!/bin/sh
# Plays each game-over film in a virtual display: a catch on the last day, the film, the menu.
# Writes each film's screenshots (shots/, one every 2 s), its trace and its own preferences into
# OUT/filmN (N is the stored "DiffGOsceneData" at the game over: 0 the attic window, 1 the car,
# 2 the guillotine, 3 the crypt; 4 plays Practise, the picture alone).
#   ./tools/gameover/run.sh [OUT] [N...]      OUT defaults to /tmp/gameover
cd "$(dirname "$0")/../.." || exit 1
root=$(pwd)
script=$(realpath tools/gameover/film.txt) || exit 1
out="${1:-/tmp/gameover}"
shift 2>/dev/null
films="${*:-0 1 2 3 4}"
dotnet build src/Morra -v q >/dev/null || exit 1
watch="GameController/startNewDay.daysCounter,GameController/playerDead.endSceneRunning,cam1.active,cam2.active"
watch="$watch,endScene2.active,PlayerendScene3.active,GameOverScene4.active,gameOverText.active,Car.position"
for n in $films; do
  dir="$out/film$n"
  mkdir -p "$dir/shots" || exit 1
  rm -f "$dir/prefs.json"
  if [ "$n" = 4 ]; then level=4; film=0; else level=0; film=$n; fi
  (
    cd "$dir" || exit 1
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project "$root/src/Morra" -- --scene Scene --seed 7 \
      --fixed-step --prefs "$dir/prefs.json" --pref DiffData=$level --pref DiffGOsceneData=$film --script "$script" \
      --watch "$watch" --trace "$dir/trace.jsonl" --trace-every 0.5 2>&1 | grep -v -E "^ALSA lib|^WARNING: AUDIO"
  )
  scenes=$(grep -o '"scene":"[A-Za-z]*"' "$dir/trace.jsonl" | uniq | tr '\n' ' ')
  echo "film $n: $scenes; stored next: $(grep -o '"DiffGOsceneData": *[0-9]*' "$dir/prefs.json")"
done
