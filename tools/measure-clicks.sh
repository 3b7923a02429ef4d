#!/usr/bin/env bash
# Counts how many quick clicks on the real window register: opens the settings panel (--show
# settings) with fresh settings, sends clicks to its card design button with xdotool (each click a
# press and release sent back to back, as a touchpad tap or a script gives them), and reads how far
# the design moved from the saved settings (every change is saved at once). Four clicks per run.
# Usage: tools/measure-clicks.sh [runs] [Debug|Release]
# Run inside Xvfb, e.g.: xvfb-run -a -s "-screen 0 1920x1080x24" tools/measure-clicks.sh 3
set -euo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
runs="${1:-3}"; configuration="${2:-Debug}"
dll="$here/src/CardRoom.App/bin/$configuration/net10.0/CardRoom.dll"
[ -f "$dll" ] || { echo "build first: dotnet build -c $configuration src/CardRoom.App" >&2; exit 1; }
command -v xdotool >/dev/null || { echo "xdotool is not installed (apt-get install xdotool)" >&2; exit 1; }
clicks=4; total=0
# The design button's middle in a 1280x720 window (canvas 1920x1080 at two thirds).
x=745; y=481
for i in $(seq 1 "$runs"); do
  home=$(mktemp -d); out="$home/app.log"
  XDG_CONFIG_HOME="$home/config" XDG_STATE_HOME="$home/state" XDG_DATA_HOME="$home/data" \
    dotnet "$dll" --no-audio --no-local-server --size 1280x720 --show settings >"$out" 2>&1 &
  pid=$!
  window=$(xdotool search --sync --name '^CardRoom$' | head -1)
  # Let the panel finish opening.
  until grep -q "First frame drawn" "$out"; do sleep 0.2; done
  sleep 1
  xdotool mousemove --window "$window" "$x" "$y"
  for _ in $(seq 1 "$clicks"); do xdotool click 1; sleep 0.3; done
  sleep 0.5
  kill "$pid"; wait "$pid" 2>/dev/null || true
  design=$(grep -o '"CARD": *[0-9]*' "$home/config/CardRoom/settings.json" 2>/dev/null | grep -o '[0-9]*$' || echo 1)
  got=$(( (design - 1 + 5) % 5 ))
  total=$((total + got))
  echo "run $i: $got of $clicks clicks registered"
  grep -i "mouse buttons are read" "$out" || true
  rm -rf "$home"
done
echo "all runs: $total of $((runs * clicks)) clicks registered"
