#!/usr/bin/env bash
# Screenshots of the menu, the options, the help, a day picture, a hint and the pause menu, in English
# and in Simplified Chinese, under a virtual display. Usage: tools/localization/run.sh [OUT] (default /tmp/languages)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-/tmp/languages}"
dotnet build src/Morra -v q --nologo >/dev/null
for lang in 2:en 1:zh; do
  number="${lang%%:*}"; name="${lang##*:}"
  dir="$out/$name"; mkdir -p "$dir"; rm -f "$dir/prefs.json"
  for part in menu game; do
    scene=$([ "$part" = menu ] && echo Menu || echo Scene)
    sed "s|OUT|$dir|g" "tools/localization/$part.txt" > "$dir/$part.txt"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Morra -- \
      --scene "$scene" --prefs "$dir/prefs.json" --pref App_Language5="$number" --pref DiffData=4 \
      --script "$dir/$part.txt" --seconds 40 --seed 7 >"$dir/$part.log" 2>&1 || { echo "$name $part failed, see $dir/$part.log"; exit 1; }
  done
  echo "$dir: $(ls "$dir"/*.png | wc -l) screenshots"
done
