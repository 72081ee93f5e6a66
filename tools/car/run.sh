#!/bin/sh
# Plays tools/car/car-escape.txt in a virtual display: the car repaired part by part, filled, started,
# driven into the closed garage door, then through the brick wall and away. Writes its screenshots
# (shots/), a trace of the car's state every 0.5 s (trace.jsonl) and its own preferences file.
#   ./tools/car/run.sh [OUT]        OUT defaults to /tmp/car
#   HEADLESS=1                      no window and no screenshots
cd "$(dirname "$0")/../.." || exit 1
root=$(pwd)
script=$(realpath tools/car/car-escape.txt) || exit 1
out="${1:-/tmp/car}"
mkdir -p "$out/shots" || exit 1
out=$(cd "$out" && pwd)
dotnet build src/Morra -v q >/dev/null || exit 1

car="GameController/checkTheCar"
watch="Player.position,HandHolder/PickUp.Aimed,carAnimation.position"
watch="$watch,$car.topplocksskruvar,$car.topplockOK,$car.batteryOK,$car.sparkplugOK,$car.fuelOK,$car.playerHaveCarKey"
watch="$watch,$car.engineOn,$car.carMoving,$car.reverseOK,$car.forwardOK,fillFuealBar/Image.FillAmount"
watch="$watch,carFrontSensor/carFrontSensor.hitGaragedoorCounter,carFrontSensor/carFrontSensor.garagedoorOpen"
watch="$watch,shouldOpenDoorFirstText.active,baklucka.tag,brickWallBroken.active,escapeCamNoMorra.active,theEndText.active"

rm -f "$out/prefs.json"
set -- --scene Scene --seed 7 --fixed-step --prefs "$out/prefs.json" --pref DiffData=4 --pref randomNR=5 \
  --script "$script" --watch "$watch" --trace "$out/trace.jsonl" --trace-every 0.5
(
  cd "$out" || exit 1
  if [ -n "$HEADLESS" ]; then
    dotnet run --no-build --project "$root/src/Morra" -- --headless "$@" --log-level error 2>&1
  else
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project "$root/src/Morra" -- "$@" 2>&1 \
      | grep -v -E "^ALSA lib|^WARNING: AUDIO"
  fi
)
scenes=$(grep -o '"scene":"[A-Za-z]*"' "$out/trace.jsonl" | uniq | tr '\n' ' ')
echo "car escape: $scenes"
