#!/bin/bash
# The window's resident memory over scripted play with scene loads: builds a script of rounds
# (main menu -> Play -> campaign 1 level 1 -> play -> Main Menu -> Play -> campaign 2 level 1 -> play -> Main Menu),
# runs the game in a window on a virtual screen and prints VmRSS every SAMPLE seconds (docs/hardening.md).
# usage: tools/window-memory.sh OUT_DIR [SECONDS=3630] [SAMPLE=60] [DISPLAY_NUMBER=73] [BIN=src/Ridgeline.Desktop/bin/Debug/net10.0]
set -u
OUT=$1; SECONDS_WANTED=${2:-3630}; SAMPLE=${3:-60}; NUM=${4:-73}
BIN=${5:-$(cd "$(dirname "$0")/.." && pwd)/src/Ridgeline.Desktop/bin/Debug/net10.0}
mkdir -p "$OUT/state"
cat > "$OUT/settings.json" <<'JSON'
{ "ints": { "ControlScheme": 2, "Difficulty": 1, "1stLogin": 1, "campaign1Completed": 21, "campaign2Completed": 1, "currentLevel": 1, "Quality": 1, "attractMode": 2 }, "strings": { "PlayerName": "Sam", "CharacterMode": "A" } }
JSON

# One round: both campaigns' first level, 20 s of play each, back to the menu between.
awk -v total="$SECONDS_WANTED" 'BEGIN {
  t = 1.0
  while (t < total) {
    for (c = 1; c <= 2; c++) {
      printf "at %.1f press PlayButton\n", t; t += 0.6
      printf "at %.1f press Campaign%d\n", t, c; t += 0.5
      printf "at %.1f press Level%d_1\n", t, c; t += 4
      for (k = 0; k < 3; k++) {
        printf "at %.1f drag 900,400 -> %d,390 over 0.6\n", t, (c == 1 ? 1050 : 760); t += 1
        printf "at %.1f hold Shoot 1.2\n", t; t += 2
        printf "at %.1f key A for 0.6\n", t; t += 1.2
        printf "at %.1f key D for 0.6\n", t; t += 1.3
      }
      printf "at %.1f key Escape\n", t; t += 0.8
      printf "at %.1f press MainMenu\n", t; t += 4
    }
  }
  printf "at %.1f quit\n", t
}' > "$OUT/loop.txt"

Xvfb ":$NUM" -screen 0 1280x720x24 -nolisten tcp > "$OUT/xvfb.txt" 2>&1 &
XVFB=$!
sleep 2
DISPLAY=":$NUM" RIDGELINE_SETTINGS="$OUT/settings.json" XDG_STATE_HOME="$OUT/state" \
  dotnet "$BIN/Ridgeline.Desktop.dll" --script "$OUT/loop.txt" --windowed-size 1280x720 --log "$OUT/game.log" > "$OUT/out.txt" 2>&1 &
GAME=$!
START=$(date +%s)
while kill -0 "$GAME" 2>/dev/null; do
  RSS=$(awk '/VmRSS/ {print $2}' "/proc/$GAME/status" 2>/dev/null)
  LOADS=$(grep -c "Starting level" "$OUT/game.log" 2>/dev/null)
  echo "$(( $(date +%s) - START )) s  VmRSS ${RSS:-?} kB  missions started ${LOADS:-0}" | tee -a "$OUT/rss.txt"
  sleep "$SAMPLE"
done
wait "$GAME"; echo "game exit $?" | tee -a "$OUT/rss.txt"
kill "$XVFB"
