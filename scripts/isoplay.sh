#!/usr/bin/env bash
# isoplay.sh SCRIPT OUTDIR [--crowd N] [-- client options]
# Plays a walk script (see tests/walks/) against this checkout's local world, both run inside a private network
# namespace so several checkouts can play at once without their ports meeting. Run from the repository root after
# `dotnet build Valdora.slnx -c Release`. It needs the scripted player ../shared/tools/xplay.sh (Xvfb, xdotool,
# imagemagick) and `unshare` (root, or user namespaces for `unshare -rn`). The world's log is OUTDIR/world.log.
# WORLD_CMDS="30:drop;45:ticker Xin chào" sends world console commands that many seconds after the world starts;
# WORLD_ARGS="--no-ping" passes options to the world.
# The network is private but the virtual screens are not: two plays started in the same second can pick one screen
# and type into each other's window, so start plays a few seconds apart.
set -u
[ $# -ge 2 ] || { echo "usage: scripts/isoplay.sh SCRIPT OUTDIR [--crowd N] [-- client options]" >&2; exit 2; }
root=$(cd "$(dirname "$0")/.." && pwd)
player=${XPLAY:-$root/../shared/tools/xplay.sh}
[ -x "$player" ] || { echo "no scripted player at $player (set XPLAY)" >&2; exit 2; }
script=$(realpath "$1"); out=$(realpath -m "$2"); shift 2
crowd=0
if [ "${1:-}" = "--crowd" ]; then crowd=$2; shift 2; fi
mkdir -p "$out"
ns=(unshare -n); [ "$(id -u)" -eq 0 ] || ns=(unshare -rn)
cd "$root"
exec "${ns[@]}" bash -c '
  ip link set lo up
  out="$1"; script="$2"; crowd="$3"; player="$4"; shift 4
  rm -f "$out/world.in"; mkfifo "$out/world.in"
  ( exec 3<>"$out/world.in"; exec dotnet src/Valdora.World/bin/Release/net10.0/Valdora.World.dll --port 14445 --crowd "$crowd" --quiet ${WORLD_ARGS:-} <&3 >"$out/world.log" 2>&1 ) &
  wpid=$!
  for _ in $(seq 1 200); do grep -q "world listening" "$out/world.log" 2>/dev/null && break; sleep 0.1; done
  if [ -n "${WORLD_CMDS:-}" ]; then
    IFS=";"; for c in $WORLD_CMDS; do ( sleep "${c%%:*}"; echo "${c#*:}" > "$out/world.in" ) & done; unset IFS
  fi
  "$player" "$script" "$out" "$@"
  rc=$?
  echo quit > "$out/world.in"; sleep 0.5; kill $wpid 2>/dev/null
  exit $rc
' isoplay "$out" "$script" "$crowd" "$player" "$@"
