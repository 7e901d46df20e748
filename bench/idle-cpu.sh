#!/usr/bin/env bash
# CPU the game uses while nothing happens, read from /proc over a span of seconds.
#
#   bench/idle-cpu.sh home|paused|unfocused [seconds]
#
# Starts the Release build in a virtual X server (720 x 1280) on a fresh profile with every tutorial
# chapter finished at level 3, lets the scene settle, then reads the game's CPU time (every thread:
# the software renderer's too) and the X server's, and prints them as cores. "paused" opens a battle
# and pauses it with Space; "unfocused" gives the focus to another window first and also counts the
# frames drawn (a second run with the frame timer). IDLE_SHOT=FILE keeps a screenshot of the measured
# screen. Needs Xvfb, xdotool and xmessage.
set -euo pipefail

scene="${1:-home}"
seconds="${2:-10}"
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
display="${IDLE_DISPLAY:-:97}"
tmp="$(mktemp -d)"
exe="$root/src/Desktop/bin/Release/net10.0/InkFront.Desktop"
xvfb=""
game=""

cleanup() {
    [ -n "$game" ] && kill "$game" 2>/dev/null || true
    [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null || true
    rm -rf "$tmp"
}
trap cleanup EXIT

case "$scene" in home | paused | unfocused) ;; *) echo "usage: $0 home|paused|unfocused [seconds]" >&2; exit 2 ;; esac

dotnet build -c Release "$root/src/Desktop/InkFront.Desktop.csproj" -nologo -v q >/dev/null

Xvfb "$display" -screen 0 1280x1400x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
sleep 1
export DISPLAY="$display"

# a profile past the tutorial: one short run makes it, then the chapters are marked finished
"$exe" --window 720x1280 --frames 2 --data-dir "$tmp/data" >/dev/null 2>&1
python3 - "$tmp/data/profile.db" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
keys = ["GuideCount", "GuideBorn", "GuideMall", "GuideUpgrade", "GuideStore", "GuideHero", "GuideEvent", "GuidePass"]
rows = [(k, "int", -1) for k in keys] + [("CurrentLevel", "int", 3), ("TotalLevel", "int", 3)]
db.executemany("insert or replace into prefs(key, kind, value) values (?, ?, ?)", rows)
db.commit()
PY

wait_log() { # text, seconds: waits for a line of the game's log
    for _ in $(seq 1 $(($2 * 4))); do
        grep -q "$1" "$tmp/data/inkfront.log" 2>/dev/null && return 0
        sleep 0.25
    done
    echo "idle-cpu: the game did not log '$1' within $2 s" >&2
    return 1
}

click() { xdotool mousemove --window "$1" "$2" "$3" click 1; }

ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

measure() { # label, extra options...
    local label="$1"
    shift
    rm -f "$tmp/data/inkfront.log"
    "$exe" --window 720x1280 --data-dir "$tmp/data" "$@" >"$tmp/out.txt" 2>&1 &
    game=$!
    wait_log "展示Banner" 60 # the home screen is up
    sleep 3
    if [ "$scene" = paused ]; then
        # home: Fight! opens the map; the map's Fight! starts the level; Space pauses; the pointer
        # then rests on the dimmed field (kept in the window: without a window manager the focus
        # follows the pointer)
        local win
        win=$(xdotool search --name "InkFront" | head -1)
        click "$win" 490 1075
        wait_log "the level map is open" 20
        sleep 1
        click "$win" 360 1100
        sleep 4
        xdotool key space
        sleep 1
        xdotool mousemove --window "$win" 30 900
        sleep 3
    fi
    if [ "$scene" = unfocused ]; then
        xmessage -geometry 300x100+900+0 "another window" &
        local other=$!
        sleep 1
        local wid
        wid=$(timeout 10 xdotool search --sync --class Xmessage | head -1)
        xdotool windowfocus "$wid"
        sleep 2
    fi
    local g0 x0 g1 x1 hz
    hz=$(getconf CLK_TCK)
    g0=$(ticks "$game")
    x0=$(ticks "$xvfb")
    sleep "$seconds"
    g1=$(ticks "$game")
    x1=$(ticks "$xvfb")
    echo "$label: game $(awk -v a="$g0" -v b="$g1" -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.2f", (b - a) / hz / s }') cores, X server $(awk -v a="$x0" -v b="$x1" -v hz="$hz" -v s="$seconds" 'BEGIN { printf "%.2f", (b - a) / hz / s }') cores over ${seconds} s (load $(cut -d' ' -f1-3 /proc/loadavg))"
    [ "$label" != "$scene" ] && sleep 10 # the frame timer logs every 10 s: let one report fall wholly in this state
    if [ -n "${IDLE_SHOT:-}" ]; then # keep a picture of what was measured (F12: the game's own screenshot)
        xdotool key F12
        sleep 2
        cp "$(ls -t "$tmp"/data/screenshots/*.png | head -1)" "$IDLE_SHOT"
    fi
    kill "$game"
    wait "$game" 2>/dev/null || true
    game=""
    [ "$scene" = unfocused ] && kill "$other" 2>/dev/null || true
}

measure "$scene"
if [ "$scene" = unfocused ]; then
    measure "$scene (frame timer on)" --frame-timer
    grep -o 'frame phases, the last 10 s, [0-9]* frames' "$tmp/data/inkfront.log" | tail -1 | sed 's/.*, \([0-9]*\) frames/  frames (game steps) in the last 10 s in the background: \1/'
fi
