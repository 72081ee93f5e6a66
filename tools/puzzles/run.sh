#!/bin/sh
# Plays tools/puzzles/NAME.txt (sauna, well, frame, gun-table, furniture) in a virtual display and writes
# its screenshots (OUT/shots) and a trace of the values it shows every 0.25 s (OUT/trace.jsonl) to OUT
# (default /tmp/puzzles/NAME): ./tools/puzzles/run.sh NAME [OUT]. HEADLESS=1 plays it without a window.
cd "$(dirname "$0")/../.." || exit 1
root=$(pwd)
name="${1:?which script: sauna, well, frame, gun-table or furniture}"
script=$(realpath "tools/puzzles/$name.txt") || exit 1
out="${2:-/tmp/puzzles/$name}"
mkdir -p "$out/shots" || exit 1
out=$(cd "$out" && pwd)
dotnet build src/Morra -v q >/dev/null || exit 1
# A fresh preferences file each run, so nothing of an earlier game carries over.
rm -f "$out/prefs.json"
# The values each script shows: its first "# watch:" line.
watch=$(sed -n 's/^# watch: *//p' "$script" | head -n 1)
watch="Player.position,Player/openDoors.Aimed,MorraParent.position${watch:+,$watch}"
cd "$out" || exit 1
if [ -n "$HEADLESS" ]; then
  dotnet run --no-build --project "$root/src/Morra" -- --headless --scene Scene --seed 7 --prefs "$out/prefs.json" \
    --pref DiffData=0 --script "$script" --watch "$watch" --trace "$out/trace.jsonl" --trace-every ${EVERY:-0.25}
else
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project "$root/src/Morra" -- \
    --scene Scene --seed 7 --prefs "$out/prefs.json" --pref DiffData=0 --fixed-step \
    --script "$script" --watch "$watch" --trace "$out/trace.jsonl" --trace-every ${EVERY:-0.25} 2>&1 \
    | grep -v -E "^ALSA lib|^WARNING: AUDIO"
fi
