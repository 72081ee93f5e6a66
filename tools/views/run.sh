#!/bin/sh
# Renders every view in this folder to OUT (default /tmp/views), with preferences and a cache of textures
# and sounds of their own in OUT: ./tools/views/run.sh [OUT] [SECONDS]
cd "$(dirname "$0")/../.." || exit 1
out="${1:-/tmp/views}"; seconds="${2:-2}"
mkdir -p "$out"
dotnet build src/Morra -v q >/dev/null || exit 1
for v in tools/views/*.txt; do
  name=$(basename "$v" .txt)
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Morra -- --scene Scene --seconds "$seconds" \
    --prefs "$out/prefs.json" --cache "$out/cache" --screenshot "$out/$name.png" --script "$v" 2>&1 | grep -E "^Morra " | sed "s/^/$name: /"
done
