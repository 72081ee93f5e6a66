#!/bin/sh
# Plays tools/creatures/NAME.txt (shed-stalker, attic-spider, crow-bowl, tunnel-bats, nursery-ghost,
# cellar-rats) in a virtual display and writes its screenshots (OUT/shots) and a trace of the
# creature's key values every 0.25 s (OUT/trace.jsonl) to OUT (default /tmp/creatures/NAME):
# ./tools/creatures/run.sh NAME [OUT]
cd "$(dirname "$0")/../.." || exit 1
root=$(pwd)
name="${1:?which script: shed-stalker, attic-spider, crow-bowl, tunnel-bats, nursery-ghost or cellar-rats}"
script=$(realpath "tools/creatures/$name.txt") || exit 1
out="${2:-/tmp/creatures/$name}"
mkdir -p "$out/shots" || exit 1
out=$(cd "$out" && pwd)
[ -n "$NO_BUILD" ] || dotnet build src/Morra -v q >/dev/null || exit 1
# A fresh preferences file each run, so nothing of an earlier game carries over.
rm -f "$out/prefs.json"
# The values to trace are on the script's first line that starts with "# watch ".
watch=$(sed -n 's/^# watch //p' "$script" | head -n 1)
cd "$out" || exit 1
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project "$root/src/Morra" -- \
  --scene Scene --seed 7 --prefs "$out/prefs.json" --pref DiffData=4 \
  --script "$script" --watch "Player.position,$watch" --trace "$out/trace.jsonl" --trace-every 0.25 2>&1 \
  | grep -v -E "^ALSA lib|^WARNING: AUDIO"
