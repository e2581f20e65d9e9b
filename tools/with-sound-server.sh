#!/usr/bin/env bash
# Runs a command beside a PulseAudio server of its own whose default sink is a null sink (nothing reaches speakers;
# its monitor can be recorded), with NEON_ORBIT_RECORDED=1 so the recorded tests run. The server listens on a
# socket in a temporary folder and ends with the command; a system's own sound server is not touched.
#
# Usage: tools/with-sound-server.sh COMMAND [ARGS...]
#   e.g. tools/with-sound-server.sh dotnet test NeonOrbit.sln --filter Category=Recorded
set -euo pipefail
if [ $# -eq 0 ]; then sed -n '2,7p' "$0"; exit 2; fi
command -v pulseaudio >/dev/null || { echo "pulseaudio is not installed (apt-get install pulseaudio pulseaudio-utils)" >&2; exit 2; }

dir=$(mktemp -d)
mkdir -p "$dir/runtime" "$dir/state"
export PULSE_RUNTIME_PATH="$dir/runtime" PULSE_STATE_PATH="$dir/state"
pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no --log-target=file:"$dir/server.log" \
  -L "module-native-protocol-unix socket=$dir/native auth-anonymous=1" \
  -L "module-null-sink sink_name=neon_orbit_null rate=44100 channels=2" \
  -L "module-always-sink" &
server=$!
trap 'kill "$server" 2>/dev/null; wait "$server" 2>/dev/null; rm -rf "$dir"' EXIT
export PULSE_SERVER="unix:$dir/native"
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { echo "the sound server did not start:" >&2; cat "$dir/server.log" >&2; exit 1; }
pactl set-default-sink neon_orbit_null
NEON_ORBIT_RECORDED=1 "$@"
