#!/usr/bin/env bash
# bench/window-ab.sh BASE [ROUNDS] [-- window options]
# The window benchmark of this checkout's build against the build of BASE, another checkout of the project (make
# one with `git worktree add --detach /tmp/valdora-base <commit>`), run in turns in one go so both see the same
# machine: rounds of base-new then new-base (default 3 rounds), the load average beside every line, then the median
# of each figure and its ratio new/base. The window options go to both runs (default: --frames 600 --fps 60; add
# --entry for the first screen left alone, without --fps to let each build keep its own frame rate; --fog on or
# --fog off to set the busy map's fog band, otherwise the client's own draw at the map's load, in about one run in
# two). Then both builds
# draw the busy scene's scripted frame (window-shot) and the two pictures are compared pixel by pixel (with --entry the
# first screen's too, over each of the seven landscapes it may pick by the clock, or over the one --background K sets).
# The figures: CPU and frame times a shown frame, windows_filled (the pixels the quads fill a frame, in windows), the
# resident size sampled every 10 ms (peak_rss_mib over the run, measured_peak_mib over the measured frames).
# BASE gets this checkout's bench as bench/Valdora.Bench.ab (a copy, so the same measurement runs on both builds),
# built with the window benchmarks alone: the others may need newer code than BASE has.
# Without a DISPLAY each run starts its own Xvfb. CPUS=LIST (taskset's list, e.g. CPUS=0-5) runs both builds on those
# cores alone, so that on a shared machine they compete alike.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
base=$(cd "${1:?usage: bench/window-ab.sh BASE [ROUNDS] [-- window options]}" && pwd)
shift
rounds=3
if [ $# -gt 0 ] && [ "$1" != "--" ]; then rounds=$1; shift; fi
[ "${1:-}" = "--" ] && shift
opts=("$@")
[ ${#opts[@]} -gt 0 ] || opts=(--frames 600 --fps 60)

echo "building $here and $base" >&2
dotnet build "$here/Valdora.slnx" -c Release --nologo -v q >/dev/null
rm -rf "$base/bench/Valdora.Bench.ab"
mkdir -p "$base/bench/Valdora.Bench.ab"
(cd "$here/bench/Valdora.Bench" && tar --exclude=bin --exclude=obj -cf - .) | (cd "$base/bench/Valdora.Bench.ab" && tar -xf -)
# The client's folders this bench names that BASE may not have yet (its types were elsewhere then): empty there.
grep -rhoE '^using Valdora\.[A-Za-z.]+;' "$base/bench/Valdora.Bench.ab" --include='*.cs' | sort -u | sed -E 's/^using (.*);/namespace \1 { }/' \
  > "$base/bench/Valdora.Bench.ab/OlderFolders.cs"
# The map's characters were the game screen's before they were the zone's.
if ! grep -rqs 'static partial class Zone' "$base/src/Valdora" --include='*.cs' && grep -qs 'static ObjectVector vecChars' "$base/src/Valdora/screens/GameScr.cs"; then
  echo 'namespace Valdora.World { internal static class Zone { public static Valdora.Core.ObjectVector vecChars => Valdora.Screens.GameScr.vecChars; } }' \
    >> "$base/bench/Valdora.Bench.ab/OlderFolders.cs"
fi
dotnet build "$base/bench/Valdora.Bench.ab" -c Release --nologo -v q -p:WindowOnly=true >/dev/null
# The compiler server the builds leave running takes a core's share now and then: it would be measured too.
dotnet build-server shutdown >/dev/null 2>&1 || true

pin=(env)
[ -n "${CPUS:-}" ] && pin=(taskset -c "$CPUS")
declare -A dll=([base]="$base/bench/Valdora.Bench.ab/bin/Release/net10.0/Valdora.Bench.dll" [new]="$here/bench/Valdora.Bench/bin/Release/net10.0/Valdora.Bench.dll")
results=$(mktemp)
for r in $(seq 1 "$rounds"); do
  if [ $((r % 2)) -eq 1 ]; then order="base new"; else order="new base"; fi
  for b in $order; do
    load=$(cut -d' ' -f1-3 /proc/loadavg)
    line=$(cd "$(dirname "${dll[$b]}")" && "${pin[@]}" dotnet "${dll[$b]}" window "${opts[@]}" | tail -n 1)
    echo "round $r $b load=[$load] $line" | tee -a "$results"
  done
done

# Medians of each figure per build, and new/base.
awk '
  { b = $3; for (i = 1; i <= NF; i++) { gsub(/[()]/, "", $i); if (split($i, kv, "=") == 2 && kv[2] ~ /^[0-9.]+$/) { n[b, kv[1]]++; v[b, kv[1], n[b, kv[1]]] = kv[2]; keys[kv[1]] = 1 } } }
  function median(b, k,   m, i, j, t, a) {
    m = n[b, k]; for (i = 1; i <= m; i++) a[i] = v[b, k, i]
    for (i = 1; i <= m; i++) for (j = i + 1; j <= m; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
    return m % 2 ? a[(m + 1) / 2] : (a[m / 2] + a[m / 2 + 1]) / 2
  }
  END {
    split("frames painted black fps frame_ms main_cpu_ms process_cpu_ms clips_per_frame draws_per_frame windows_filled pixels_per_frame peak_rss_mib measured_peak_mib kernel_peak_mib cpu_percent", order, " ")
    printf "%-16s %10s %10s %8s\n", "median", "base", "new", "new/base"
    for (i = 1; i in order; i++) { k = order[i]; if (!(k in keys)) continue
      mb = median("base", k); mn = median("new", k); ratio = "-"
      if (mb > 0) ratio = sprintf("%.2f", mn / mb)
      printf "%-16s %10.2f %10.2f %8s\n", k, mb, mn, ratio }
  }' "$results"
rm -f "$results"

shots=$(mktemp -d)
# With --entry, the first screen's scripted frame too, over the landscape asked (--background K) or the first.
shot() { # NAME: SHOT OPTIONS...
  local name=$1; shift
  for b in base new; do (cd "$(dirname "${dll[$b]}")" && "${pin[@]}" dotnet "${dll[$b]}" window-shot "$shots/$b-$name.png" "$@" >/dev/null); done
  if command -v compare >/dev/null 2>&1; then
    differ=$(compare -metric AE "$shots/base-$name.png" "$shots/new-$name.png" "$shots/diff-$name.png" 2>&1 || true)
    echo "$name scripted frame: $differ pixels differ between base and new ($shots)"
  else
    cmp -s "$shots/base-$name.png" "$shots/new-$name.png" && echo "$name scripted frame: the same file from both builds" || echo "$name scripted frame: the files differ; compare $shots/base-$name.png and $shots/new-$name.png"
  fi
}
shot busy
if printf '%s\n' "${opts[@]}" | grep -qx -- --entry; then
  # The landscape asked, or each of the seven the first screen may pick by the clock.
  backgrounds="0 1 2 3 4 7 8"
  for i in "${!opts[@]}"; do [ "${opts[$i]}" = --background ] && backgrounds=${opts[$((i + 1))]}; done
  for k in $backgrounds; do shot "entry-$k" --entry --background "$k"; done
fi
