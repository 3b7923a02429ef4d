#!/usr/bin/env bash
# Measures the built desktop app under Xvfb: seconds from process start to the first drawn frame
# (the app logs it), and the CPU share of the app's process at rest on the login panel, read from
# /proc/<pid>/stat (utime + stime) over a quiet window after the app has settled.
# Usage: tools/measure-desktop.sh [runs] [extra app options...]
# Run inside Xvfb, e.g.: xvfb-run -a -s "-screen 0 1920x1080x24" tools/measure-desktop.sh 5
set -euo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
exe="$here/src/CardRoom.App/bin/Release/net10.0/CardRoom"
[ -x "$exe" ] || { echo "build first: dotnet build -c Release src/CardRoom.App" >&2; exit 1; }
runs="${1:-5}"; shift || true
settle="${SETTLE:-6}"; quiet="${QUIET:-10}"
ticks=$(getconf CLK_TCK)
for i in $(seq 1 "$runs"); do
  out=$(mktemp)
  "$exe" --no-audio --no-local-server "$@" >"$out" 2>&1 &
  pid=$!
  sleep "$settle"
  a=$(awk '{print $14+$15}' "/proc/$pid/stat")
  sleep "$quiet"
  b=$(awk '{print $14+$15}' "/proc/$pid/stat")
  kill "$pid"; wait "$pid" 2>/dev/null || true
  first=$(grep -o 'First frame drawn [0-9.]* s' "$out" | grep -o '[0-9.]*' || echo "?")
  cpu=$(awk -v a="$a" -v b="$b" -v t="$ticks" -v q="$quiet" 'BEGIN{printf "%.3f", (b-a)/t/q}')
  echo "run $i: first frame ${first} s, CPU at rest ${cpu} cores"
  rm -f "$out"
done
