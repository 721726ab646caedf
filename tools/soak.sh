#!/usr/bin/env bash
# A long run of the real window at 1280x720 under the monkey's random input, sent through xdotool. The app
# prints a line of resident memory and live managed heap (both after a full collection), GPU texture bytes
# and longest frame every minute; at the end this prints the memory trend per hour (least squares over the
# minutes after start-up), the range of GPU texture bytes and the longest frame after start-up, against the
# goals (under 5 MiB an hour, textures stable, no frame over 100 ms).
#
# Usage: tools/soak.sh [MINUTES (60)] [DISPLAY NUMBER (111)] [SEED (1)]
#   SOAK_WARMUP_MINUTES (3): minutes of start-up left out of the figures
#   SOAK_LOG_SECONDS (60): seconds between the app's resource lines
#   SOAK_WRAP: a command the app runs under, e.g. "gdb -batch -x tools/native-crash.gdb --args"
#   SOAK_RESIZE (0): 1 lets the monkey change the window's size too (up to 3840x2160); the figures then
#   follow the sizes it picks, as the window's buffers grow and shrink with it
set -euo pipefail
minutes=${1:-60}
display_number=${2:-111}
seed=${3:-1}
warmup=${SOAK_WARMUP_MINUTES:-3}
sizes=--keep-size
[ "${SOAK_RESIZE:-0}" = 1 ] && sizes=""
every=${SOAK_LOG_SECONDS:-60}
cd "$(dirname "$0")/.."
export DISPLAY=":$display_number"
work=$(mktemp -d /tmp/solar-soak.XXXXXX)
echo "soak: $minutes min on $DISPLAY, seed $seed, logs in $work"

dotnet build -c Release -v q src/SolarExplorer.Desktop/SolarExplorer.Desktop.csproj >"$work/build.log"
dotnet build -c Release -v q tools/Monkey/Monkey.csproj >>"$work/build.log"
# Copies, so that builds during the hour do not change what runs.
cp -r src/SolarExplorer.Desktop/bin/Release/net10.0 "$work/app"
cp -r tools/Monkey/bin/Release/net10.0 "$work/monkey"

xvfb_pid=""
if [ ! -e "/tmp/.X11-unix/X$display_number" ]; then
  Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$display_number" ] && break; sleep 0.1; done
fi

app_pid="" monkey_pid="" reader_pid=""
finish() {
  [ -n "$monkey_pid" ] && kill "$monkey_pid" 2>/dev/null || true
  [ -n "$reader_pid" ] && kill "$reader_pid" 2>/dev/null || true
  [ -n "$app_pid" ] && kill "$app_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
}
trap finish EXIT

# shellcheck disable=SC2086 # the wrapper is a chain of words
${SOAK_WRAP:-} dotnet "$work/app/SolarExplorer.Desktop.dll" \
  --settings "$work/settings.json" --screenshots "$work/shots" --size 1280x720 \
  --resource-log "$every" --quit-after $((minutes * 60)) --ready-file "$work/ready" >"$work/app.log" 2>&1 &
app_pid=$!
for _ in $(seq 600); do [ -e "$work/ready" ] && break; kill -0 "$app_pid" 2>/dev/null || break; sleep 0.1; done
[ -e "$work/ready" ] || { echo "soak: the app did not start"; cat "$work/app.log"; exit 1; }
xdotool search --sync --name SolarExplorer windowfocus --sync >/dev/null 2>&1 || true

# The monkey paces its gestures at 60 frames a second; each line is one xdotool command chain.
mkfifo "$work/gestures"
# shellcheck disable=SC2086 # empty when sizes change
dotnet "$work/monkey/Monkey.dll" --xdotool $sizes --seed "$seed" --frames $((minutes * 3600)) >"$work/gestures" 2>"$work/monkey.log" &
monkey_pid=$!
while read -r line; do
  # shellcheck disable=SC2086 # the line is a chain of xdotool words
  xdotool $line >/dev/null 2>&1 || true
  # Screenshots of the space key pile up otherwise.
  if [ $((RANDOM % 200)) -eq 0 ]; then find "$work/shots" -name '*.png' -delete 2>/dev/null || true; fi
done <"$work/gestures" &
reader_pid=$!

set +e
wait "$app_pid"
code=$?
set -e
app_pid=""

kill "$monkey_pid" 2>/dev/null || true
monkey_pid=""
echo "soak: the monkey's headless twin of the window reported $(grep -c '^fault ' "$work/monkey.log" || true) faults"
awk -v warmup=$((warmup * 60)) -v code="$code" '
# Sums up the apps resource lines: growth per hour by least squares over the samples after start-up
# (the collectors swings average out), first and last values, GPU texture range, longest frame.
/^resources: / {
  t = $2 + 0; rss = after("rss "); gpu = after("gpu textures "); frame = after("longest frame "); heap = after("managed heap ")
  n++
  if (t < warmup) next
  k++; T[k] = t; R[k] = rss; H[k] = heap
  if (k == 1) { gmin = gpu; gmax = gpu }
  if (gpu < gmin) gmin = gpu; if (gpu > gmax) gmax = gpu
  if (frame > worst) { worst = frame; worstLine = $0 }
}
function after(label,   i) { i = index($0, label); return i ? substr($0, i + length(label)) + 0 : 0 }
function slope(Y,   i, st, sy, stt, sty, d) {
  for (i = 1; i <= k; i++) { st += T[i]; sy += Y[i]; stt += T[i] * T[i]; sty += T[i] * Y[i] }
  d = k * stt - st * st
  return d == 0 ? 0 : (k * sty - st * sy) / d * 3600
}
END {
  printf "soak: app exit code %d, %d resource lines (%d after %d s of start-up)\n", code, n, k, warmup
  if (k < 3) { print "soak: too short to measure"; exit 1 }
  growth = slope(R); heapGrowth = slope(H)
  printf "soak: rss %.1f MiB at %d s, %.1f MiB at %d s; trend %.2f MiB per hour (goal under 5)\n", R[1], T[1], R[k], T[k], growth
  printf "soak: managed heap %.1f MiB at %d s, %.1f MiB at %d s; trend %.2f MiB per hour\n", H[1], T[1], H[k], T[k], heapGrowth
  printf "soak: gpu textures %.1f to %.1f MiB\n", gmin, gmax
  printf "soak: longest frame after start-up %.1f ms (goal at most 100)\n", worst
  if (worstLine != "") print "soak: its line: " worstLine
  bad = code != 0 || growth >= 5 || worst > 100
  print(bad ? "soak: goals missed" : "soak: goals met")
  exit bad
}
' "$work/app.log"
