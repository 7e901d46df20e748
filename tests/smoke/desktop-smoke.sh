#!/usr/bin/env bash
# Smoke test of the desktop program: runs it under a virtual X server for 120 frames with a short
# input script, then checks that it exited cleanly, logged no errors and saved a screenshot that is
# not blank. Installs Xvfb when it is missing. Exits non-zero on any failure.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "desktop-smoke: installing xvfb"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth >/dev/null
fi

dotnet build "$root/src/Desktop/InkFront.Desktop.csproj" -nologo -v q

# tap the fight button, then drag the troop list (design coordinates, 720 x 1280)
cat > "$tmp/script.txt" <<'SCRIPT'
0.3 down 360 1180
0.4 up 360 1180
0.6 down 140 500
0.7 move 140 420
0.8 move 140 330
0.9 up 140 330
1.0 key Escape
1.1 key F12
SCRIPT

set +e
timeout 300 xvfb-run -a -s "-screen 0 1280x1400x24" \
    dotnet run --project "$root/src/Desktop/InkFront.Desktop.csproj" --no-build -- \
    --frames 120 --screenshot "$tmp/shot.png" --data-dir "$tmp/data" --script "$tmp/script.txt" \
    >"$tmp/out.txt" 2>&1
rc=$?
set -e

fail() {
    echo "desktop-smoke: FAIL: $*"
    echo "---- program output ----"
    tail -n 40 "$tmp/out.txt"
    exit 1
}

[ "$rc" -eq 0 ] || fail "exit code $rc"
[ -f "$tmp/shot.png" ] || fail "no screenshot"
[ -f "$tmp/data/inkfront.log" ] || fail "no log file in the data folder"
if grep -q '^\[error\]' "$tmp/data/inkfront.log"; then fail "errors in the log: $(grep '^\[error\]' "$tmp/data/inkfront.log" | head -3)"; fi

# F12 saves the window into screenshots/ in the data folder, named in the log
f12=$(ls "$tmp/data/screenshots"/*.png 2>/dev/null | head -1 || true)
[ -n "$f12" ] || fail "F12 saved no screenshot in the data folder"
grep -q "screenshot saved to .*screenshots/" "$tmp/data/inkfront.log" || fail "no log line names the F12 screenshot"

# An X server of its own: Xvfb takes a display number no other server holds and says which. Several
# smoke tests may run on one machine at once, and a number picked at random could be another run's
# server, whose game window then took this run's clicks.
start_x() {
    rm -f "$tmp/display.txt"
    Xvfb -displayfd 3 -screen 0 1280x1400x24 3>"$tmp/display.txt" >/dev/null 2>&1 &
    xpid=$!
    for _ in $(seq 1 100); do
        [ -s "$tmp/display.txt" ] && break
        sleep 0.1
    done
    display=":$(head -1 "$tmp/display.txt" 2>/dev/null | tr -d '[:space:]')"
    [ "$display" != ":" ] || fail "Xvfb did not start"
}

for png in "$tmp/shot.png" "$f12"; do
python3 - "$png" <<'PY' || fail "the screenshot $png is blank or unreadable"
import struct, sys, zlib

data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
pos, idat, width = 8, b"", 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        assert depth == 8 and ctype in (2, 6), f"unexpected PNG format {depth}/{ctype}"
        bpp = 3 if ctype == 2 else 4
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
raw = zlib.decompress(idat)
stride = width * bpp
prev = bytearray(stride)
colours, counts = set(), {}
for y in range(height):
    f = raw[y * (stride + 1)]
    line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - bpp] if i >= bpp else 0
        b = prev[i]
        c = prev[i - bpp] if i >= bpp else 0
        if f == 1: line[i] = (line[i] + a) & 255
        elif f == 2: line[i] = (line[i] + b) & 255
        elif f == 3: line[i] = (line[i] + ((a + b) >> 1)) & 255
        elif f == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    prev = line
    if y % 4 == 0:
        for x in range(0, width, 4):
            px = bytes(line[x * bpp:x * bpp + 3])
            colours.add(px)
            counts[px] = counts.get(px, 0) + 1
total = sum(counts.values())
top = max(counts.values()) / total
print(f"desktop-smoke: {width}x{height}, {len(colours)} colours in the sample, most common {top:.0%}")
assert len(colours) > 64, "too few colours"
assert top < 0.8, "one colour covers most of the picture"
PY
done

# the card portraits baked in the states the running game passes through (home, the reinforcement offer
# popping in, a battle with units, vibration nudges) match the same portraits baked before anything was drawn
start_x
set +e
DISPLAY=$display timeout 300 dotnet run --project "$root/src/Desktop/InkFront.Desktop.csproj" --no-build -- \
    --window 720x1280 --data-dir "$tmp/portraits" --portrait-check "$tmp/portrait-check" >"$tmp/portraits.txt" 2>&1
rc=$?
set -e
kill "$xpid" 2>/dev/null || true
wait "$xpid" 2>/dev/null || true
if [ "$rc" -ne 0 ]; then
    grep -v '^ok' "$tmp/portrait-check/report.txt" 2>/dev/null | head -20 || true
    cp "$tmp/out.txt" "$tmp/out-main.txt"
    cp "$tmp/portraits.txt" "$tmp/out.txt"
    fail "the portrait check exited with $rc"
fi
echo "desktop-smoke: $(tail -1 "$tmp/portrait-check/report.txt")"

# a forced crash: the report lands in the data folder and a --frames run exits with code 3
# its own X server rather than xvfb-run, whose exit code is its own (5) when it fails to clean up its
# temporary folder, which happened on CI after the game had exited with 3
crash_run() {
    rm -rf "$tmp/crash"
    start_x
    set +e
    DISPLAY=$display timeout 300 dotnet run --project "$root/src/Desktop/InkFront.Desktop.csproj" --no-build -- \
        --frames 600 --crash-after 1 --data-dir "$tmp/crash" >"$tmp/crash.txt" 2>&1
    rc=$?
    set -e
    kill "$xpid" 2>/dev/null || true
    wait "$xpid" 2>/dev/null || true
}
crash_run
if [ "$rc" -ne 3 ]; then
    echo "desktop-smoke: a forced crash exited with $rc, not 3; its output:"
    tail -n 30 "$tmp/crash.txt"
    crash_run
fi
[ "$rc" -eq 3 ] || fail "a forced crash exited with $rc, not 3"
report=$(ls "$tmp/crash"/crash-*.txt 2>/dev/null | head -1 || true)
[ -n "$report" ] || fail "a forced crash wrote no crash report"
grep -q "FatalException: forced crash" "$report" || fail "the crash report lacks the error"
grep -q "The last .* log lines:" "$report" || fail "the crash report lacks the log lines"
echo "desktop-smoke: a forced crash wrote $(basename "$report") and exited with 3"

# a click with no time between press and release (a fast mouse or a touchpad tap), through the X server
# like a player's: the Fight! button must open the map
if command -v xdotool >/dev/null 2>&1 || (apt-get install -y -qq xdotool >/dev/null 2>&1 && command -v xdotool >/dev/null 2>&1); then
    start_x
    DISPLAY=$display dotnet run --project "$root/src/Desktop/InkFront.Desktop.csproj" --no-build -- \
        --window 720x1280 --data-dir "$tmp/click" >"$tmp/click.txt" 2>&1 &
    gpid=$!
    wid=""
    for _ in $(seq 1 60); do
        wid=$(DISPLAY=$display xdotool search --name "InkFront" 2>/dev/null | head -1 || true)
        [ -n "$wid" ] && break
        sleep 0.5
    done
    opened=0
    if [ -n "$wid" ]; then
        # the window opens before the launch screen has loaded the main scene: wait for that, then
        # give the home screen its fade-in (a slow machine takes longer for both)
        for _ in $(seq 1 120); do
            grep -q "loading the main scene" "$tmp/click/inkfront.log" 2>/dev/null && break
            sleep 0.25
        done
        sleep 5
        # the Fight! button of the home screen at 720 x 1280
        DISPLAY=$display xdotool mousemove --window "$wid" 490 1075 mousedown 1 mouseup 1
        for _ in $(seq 1 20); do
            grep -q "the level map is open" "$tmp/click/inkfront.log" 2>/dev/null && { opened=1; break; }
            sleep 0.25
        done
    fi
    kill "$gpid" 2>/dev/null || true
    wait "$gpid" 2>/dev/null || true
    kill "$xpid" 2>/dev/null || true
    [ -n "$wid" ] || fail "the window for the click test did not open"
    [ "$opened" -eq 1 ] || fail "a click on Fight! with no delay did not open the map"
    echo "desktop-smoke: a click with no delay opened the map"
else
    echo "desktop-smoke: xdotool is not available: the quick-click check was skipped"
fi

echo "desktop-smoke: OK"
