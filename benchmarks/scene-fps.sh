#!/bin/sh
# Frames per second of the one-player match in a forced weather (storm with rain, day, quiet night) beside the plain
# MonoGame loop drawing as many triangles with the same per-pixel lighting, run after run on one virtual 1280x720
# screen; then the time to the first frame of the start scene beside a bare window's first frame.
# Usage: benchmarks/scene-fps.sh [SECONDS] [RUNS] [WEATHERS]   (defaults 20, 3, "rain day night", "" for the first frame alone; needs xvfb-run;
# XVFB_NUMBER picks the first virtual display number tried, PORT the room service's UDP port and PORT+1 its health page)
set -e
root=$(cd "$(dirname "$0")/.." && pwd)
seconds=${1:-20}
runs=${2:-3}
weathers=${3-rain day night}
port=${PORT:-5055}
dotnet build "$root/src/App" -c Release -v q -nologo >/dev/null
dotnet build "$root/tools/TriangleLoop" -c Release -v q -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
game="$root/src/App/bin/Release/net10.0/VaccineRun.dll"
loop="$root/tools/TriangleLoop/bin/Release/net10.0/VaccineRun.TriangleLoop.dll"
cat >"$data/run.sh" <<INNER
#!/bin/sh
# Each weather is held for the whole match; the soldier stands in the open after the landing and the zombies come for him.
for run in \$(seq 1 $runs); do
  for weather in $weathers; do
    out="$data/game-\$weather-\$run.txt"
    ALSOFT_DRIVERS=null dotnet "$game" --scene Oneplayer --seconds $seconds DataFolder="$data/folder" Engine:RandomSeed=2 \
      Weather:Force=\$weather Window:VSync=false Probe:Url=http://127.0.0.1:9/ \
      Network:Port=$port Network:HealthPort=$((port + 1)) > "\$out" 2>&1
    triangles=\$(sed -n 's/.* \([0-9]*\) triangles a frame.*/\1/p' "\$out" | tail -1)
    # By night the soldier's lamp lights what he sees, so the loop lights its triangles with one lamp too.
    lamps=1; [ "\$weather" = day ] && lamps=0
    dotnet "$loop" "\$triangles" 10 \$lamps > "$data/loop-\$weather-\$run.txt" 2>&1
  done
  # The start scene's first frame, its sounds already cached by the runs before, beside a bare window's.
  ALSOFT_DRIVERS=null dotnet "$game" --seconds 0.5 DataFolder="$data/folder" Window:VSync=false Probe:Url=http://127.0.0.1:9/ \
    Network:Port=$port Network:HealthPort=$((port + 1)) > "$data/start-\$run.txt" 2>&1
  dotnet "$loop" 1 0 > "$data/bare-\$run.txt" 2>&1
done
INNER
chmod +x "$data/run.sh"
xvfb-run -a -n "${XVFB_NUMBER:-99}" -s "-screen 0 1280x720x24" "$data/run.sh"

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
for weather in $weathers; do
  : >"$data/ratios-$weather"
  for run in $(seq 1 "$runs"); do
    g=$(sed -n 's/.*Frame time: median \([0-9.]*\) ms.*/\1/p' "$data/game-$weather-$run.txt" | tail -1)
    l=$(sed -n 's/.*median \([0-9.]*\) ms.*/\1/p' "$data/loop-$weather-$run.txt" | tail -1)
    t=$(sed -n 's/.* \([0-9]*\) triangles a frame.*/\1/p' "$data/game-$weather-$run.txt" | tail -1)
    d=$(sed -n 's/.* \([0-9]*\) draw calls a frame.*/\1/p' "$data/game-$weather-$run.txt" | tail -1)
    awk -v w="$weather" -v r="$run" -v g="$g" -v l="$l" -v t="$t" -v d="$d" 'BEGIN {
      printf "%-5s run %d: match %.2f ms (%.1f fps), loop %.2f ms (%.1f fps), match/loop %.2f, %s triangles, %s draw calls a frame\n",
        w, r, g, 1000 / g, l, 1000 / l, g / l, t, d }'
    echo "$g $l" >>"$data/ratios-$weather"
  done
  gm=$(cut -d' ' -f1 "$data/ratios-$weather" | median)
  lm=$(cut -d' ' -f2 "$data/ratios-$weather" | median)
  rm=$(awk '{ print $1 / $2 }' "$data/ratios-$weather" | median)
  worst=$(cut -d' ' -f1 "$data/ratios-$weather" | sort -n | tail -1)
  awk -v w="$weather" -v g="$gm" -v l="$lm" -v r="$rm" -v s="$worst" 'BEGIN {
    printf "%-5s median: match %.2f ms (%.1f fps), loop %.2f ms, match/loop %.2f; slowest run %.1f fps\n", w, g, 1000 / g, l, r, 1000 / s }'
done
first() { sed -n 's/.*First frame drawn \([0-9.]*\) s.*/\1/p' "$1" | head -1; }
s=$(for run in $(seq 1 "$runs"); do first "$data/start-$run.txt"; done | median)
b=$(for run in $(seq 1 "$runs"); do first "$data/bare-$run.txt"; done | median)
awk -v s="$s" -v b="$b" 'BEGIN { printf "first frame: start scene %.3f s, bare window %.3f s, start/bare %.2f (medians)\n", s, b, s / b }'
