#!/usr/bin/env bash
# Builds the game compiled ahead for this machine (ReadyToRun: the start skips most of the JIT's work), then runs it
# with the given options (./run-game.sh --help lists them).
# Without an X display it starts a virtual one (Xvfb; nothing is visible then, pass --screenshot PATH to see a
# frame). Interrupt and stop signals reach the game, which saves and quits; then the virtual display goes too.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup-system.sh
rid=$(dotnet --info | awk '/^ *RID:/ {print $2; exit}')
out="src/shell/bin/Release/net10.0/${rid}/publish"
dotnet publish src/shell -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$out" -nologo -v quiet -clp:ErrorsOnly
game=(dotnet "${out}/Velmora.Shell.dll")

if [ -n "${DISPLAY:-}" ]; then
  exec "${game[@]}" "$@"
fi

# A free display number, then Xvfb on it until the game ends. Xvfb runs in a session of its own: a Ctrl-C in the
# terminal signals the whole foreground job, and the display must outlive the game's save.
display=99
while [ -e "/tmp/.X${display}-lock" ] || [ -e "/tmp/.X11-unix/X${display}" ]; do display=$((display + 1)); done
setsid Xvfb ":${display}" -screen 0 1280x2000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
game_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill -TERM "$game_pid" 2>/dev/null && wait "$game_pid" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
  wait "$xvfb" 2>/dev/null || true
}
trap cleanup EXIT

for _ in $(seq 1 50); do
  [ -e "/tmp/.X11-unix/X${display}" ] && break
  kill -0 "$xvfb" 2>/dev/null || { echo "The virtual display (Xvfb) did not start." >&2; exit 1; }
  sleep 0.1
done

# From here an interrupt or stop goes to the game alone (as a stop request: a game started in the background of a
# script does not take interrupts), the script waits for it to save and quit, then the display is stopped.
DISPLAY=":${display}" "${game[@]}" "$@" &
game_pid=$!
trap 'kill -TERM "$game_pid" 2>/dev/null || true' INT TERM
set +e
while true; do
  wait "$game_pid"
  status=$?
  # A signal ends the wait early while the game still runs: wait again.
  kill -0 "$game_pid" 2>/dev/null || break
done
set -e
game_pid=""
exit "$status"
