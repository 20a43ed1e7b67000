#!/usr/bin/env bash
# Starts the local world on 127.0.0.1 and the desktop client, which finds the world in its built-in
# server list. When the client exits, the world stops. Options:
#   --port N       the world's port (default 14445, the port of the client's built-in list)
#   --world-only   run only the world, with its console (commands: drop, notice, ticker, who, quit)
#   --crowd N      N other characters on the start map, with their monsters and items (or VALDORA_CROWD=N)
# Other arguments go to the client (for example --data-dir DIR).
set -uo pipefail
cd "$(dirname "$0")/.."

port=14445
crowd="${VALDORA_CROWD:-0}"
world_only=0
client_args=()
while [ $# -gt 0 ]; do
  case "$1" in
    --port) port="${2:?--port needs a number}"; shift 2 ;;
    --world-only) world_only=1; shift ;;
    --crowd) crowd="${2:?--crowd needs a number}"; shift 2 ;;
    *) client_args+=("$1"); shift ;;
  esac
done

if ! command -v dotnet >/dev/null 2>&1; then
  echo "dotnet (the .NET 10 SDK) is required" >&2
  exit 1
fi

dotnet build src/Valdora.World -c Release --nologo -v q >/dev/null || { echo "the world did not build" >&2; exit 1; }
world_dll=src/Valdora.World/bin/Release/net10.0/Valdora.World.dll

if [ "$world_only" -eq 1 ]; then
  exec dotnet "$world_dll" --port "$port" --crowd "$crowd"
fi

dotnet build src/Valdora.Desktop -c Release --nologo -v q >/dev/null || { echo "the client did not build" >&2; exit 1; }

log="${TMPDIR:-/tmp}/valdora-world-$port.log"
# The world reads no console here (standard input is empty); it stops on the signal below.
dotnet "$world_dll" --port "$port" --crowd "$crowd" --quiet </dev/null >"$log" 2>&1 &
world_pid=$!
trap 'kill "$world_pid" 2>/dev/null; wait "$world_pid" 2>/dev/null' EXIT

# Waits until the world listens or has ended (a taken port ends it with one line in its log).
for _ in $(seq 1 200); do
  if ! kill -0 "$world_pid" 2>/dev/null; then
    wait "$world_pid"
    status=$?
    if [ "$status" -eq 3 ]; then
      alt=14446; [ "$port" = 14446 ] && alt=14447
      echo "port $port is taken; run scripts/play.sh --port $alt and pick server $((alt - 14444)) in the client's list" >&2
    else
      echo "the world stopped (status $status); its log: $log" >&2
    fi
    trap - EXIT
    exit 1
  fi
  grep -q "world listening" "$log" 2>/dev/null && break
  sleep 0.1
done
echo "world on 127.0.0.1:$port (log: $log)"
case "$port" in
  14445) ;;
  14446|14447) echo "pick server $((port - 14444)) in the client's server list" ;;
  *) echo "note: the client's built-in server list names ports 14445 to 14447 only" ;;
esac

dotnet src/Valdora.Desktop/bin/Release/net10.0/Valdora.Desktop.dll "${client_args[@]}"
