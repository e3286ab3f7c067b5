#!/bin/sh
# Frames per second of the whole one-player match (stormy night, rain, the zombies coming) beside the plainest
# MonoGame loop drawing as many triangles, both on one virtual 1280x720 screen, and their ratio.
# Usage: benchmarks/scene-fps.sh [SECONDS]   (needs xvfb-run; builds the game and the loop first)
set -e
root=$(cd "$(dirname "$0")/.." && pwd)
seconds=${1:-40}
dotnet build "$root/src/App" -c Release -v q -nologo >/dev/null
dotnet build "$root/tools/TriangleLoop" -c Release -v q -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
cat >"$data/run.sh" <<INNER
#!/bin/sh
# Seed 2 gives a stormy night; the soldier stands in the open after the landing and the zombies come for him.
ALSOFT_DRIVERS=null dotnet "$root/src/App/bin/Release/net10.0/VaccineRun.dll" --scene Oneplayer --seconds $seconds \
  DataFolder="$data" Engine:RandomSeed=2 Window:VSync=false > "$data/game.txt" 2>&1
triangles=\$(sed -n 's/.* \([0-9]*\) triangles a frame.*/\1/p' "$data/game.txt" | tail -1)
dotnet "$root/tools/TriangleLoop/bin/Release/net10.0/VaccineRun.TriangleLoop.dll" "\$triangles" 15 > "$data/loop.txt" 2>&1
INNER
chmod +x "$data/run.sh"
xvfb-run -a -s "-screen 0 1280x720x24" "$data/run.sh"
game=$(sed -n 's/.*Frame time: median \([0-9.]*\) ms.*/\1/p' "$data/game.txt" | tail -1)
loop=$(sed -n 's/.*median \([0-9.]*\) ms.*/\1/p' "$data/loop.txt" | tail -1)
grep "Frame time" "$data/game.txt" | tail -1
tail -1 "$data/loop.txt"
awk -v g="$game" -v l="$loop" 'BEGIN { printf "Match %.1f fps, minimal loop %.1f fps, match/loop %.2f\n", 1000/g, 1000/l, l/g }'
