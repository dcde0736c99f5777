#!/usr/bin/env bash
# Restores, builds and runs every test of the solution. The window tests need an X display: when
# DISPLAY is unset a private Xvfb is started for the run and stopped afterwards.
set -euo pipefail
cd "$(dirname "$0")"

dotnet restore Zpr.sln
dotnet build Zpr.sln --no-restore

work=$(mktemp -d)
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null; then
    echo "test.sh: Xvfb is needed for the window tests (apt-get install xvfb xauth xdotool)" >&2
    exit 1
  fi
  # Xvfb picks a free display number itself and writes it once it accepts clients.
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do
    if [ -s "$work/display" ] || ! kill -0 "$xvfb_pid" 2>/dev/null; then break; fi
    sleep 0.1
  done
  if [ ! -s "$work/display" ]; then
    echo "test.sh: Xvfb did not start:" >&2
    cat "$work/xvfb.log" >&2
    exit 1
  fi
  export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
  echo "test.sh: Xvfb on $DISPLAY"
fi

status=0
timeout 1500 dotnet test Zpr.sln --no-build 2>&1 | tee "$work/test.log" || status=$?

# One closing line for the whole run, summed over the test projects.
awk '/^(Passed|Failed)!/ {
       for (i = 1; i <= NF; i++) {
         if ($i == "Failed:") failed += $(i + 1) + 0
         if ($i == "Passed:") passed += $(i + 1) + 0
       }
     }
     END { printf "%d passed, %d failed\n", passed, failed }' "$work/test.log"
exit "$status"
