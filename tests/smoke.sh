#!/usr/bin/env bash
# Smoke test of the archives package.sh builds, as a user gets them:
#   Linux: unpacked into a fresh folder, started with a fresh data directory on a private Xvfb and with nothing
#   of the build's environment; it must reach the sign-in screen (a screenshot that is not blank, the login's
#   controls in the layout map, no cover or error over them), then, started again, sign in against its embedded
#   back-end and open the work-order scene.
#   Windows: the archive holds the launcher, the native raylib and SQLite libraries and the assets.
# tests/smoke.sh [LINUX_TAR_GZ] [WINDOWS_ZIP]   (default: this version's archives in artifacts/). The screenshots
# are kept in artifacts/smoke/. Needs Xvfb, xdotool, python3, tar and unzip.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(dotnet msbuild src/Zpr.Desktop/Zpr.Desktop.csproj -getProperty:Version 2>/dev/null || true)
linux=${1:-artifacts/zpr-$version-linux-x64.tar.gz}
windows=${2:-artifacts/zpr-$version-win-x64.zip}
shots=$PWD/artifacts/smoke
mkdir -p "$shots"
rm -f "$shots"/*.png

work=$(mktemp -d)
xvfb_pid=""
app_pid=""
cleanup() {
  if [ -n "$app_pid" ]; then kill "$app_pid" 2>/dev/null || true; fi
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "smoke: FAILED: $*" >&2; exit 1; }

# --- Windows: the file list ------------------------------------------------------------------------------------
[ -f "$windows" ] || fail "no Windows archive at $windows"
name=$(basename "$windows" .zip)
unzip -Z1 "$windows" > "$work/windows.txt"
for f in zpr.exe zpr.dll raylib.dll e_sqlite3.dll coreclr.dll zpr.png Fonts/Inter-Regular.ttf Fonts/Inter-Bold.ttf \
         assets/localization/words.xml assets/db/DBZPR.db; do
  grep -qx "$name/$f" "$work/windows.txt" || fail "$windows lacks $name/$f"
done
echo "smoke: $windows holds the launcher, raylib.dll, e_sqlite3.dll, the runtime and the assets"
# Explorer shows the icon group of the launcher's resources: the sizes the .ico holds must be in it.
unzip -p "$windows" "$name/zpr.exe" > "$work/zpr.exe"
icons=$(python3 - "$work/zpr.exe" <<'PY'
import struct, sys
d = open(sys.argv[1], "rb").read()
pe = struct.unpack_from("<I", d, 0x3C)[0]
sections, optional = struct.unpack_from("<H", d, pe + 6)[0], struct.unpack_from("<H", d, pe + 20)[0]
rva = struct.unpack_from("<I", d, pe + 24 + (112 if struct.unpack_from("<H", d, pe + 24)[0] == 0x20B else 96) + 16)[0]
table = [struct.unpack_from("<IIII", d, pe + 24 + optional + 40 * i + 8) for i in range(sections)]
def at(r): return next(r - va + raw for size, va, raw_size, raw in table if va <= r < va + max(size, raw_size))
base = at(rva) if rva else None
def entries(o):
    named, ids = struct.unpack_from("<HH", d, base + o + 12)
    return [struct.unpack_from("<II", d, base + o + 16 + 8 * i) for i in range(named + ids)]
groups = [e for kind, e in entries(0) if kind == 14] if base is not None else []
sizes = []
for directory in groups:
    for _, names in entries(directory & 0x7FFFFFFF):
        for _, leaf in entries(names & 0x7FFFFFFF):
            data, _ = struct.unpack_from("<II", d, base + leaf)
            g = at(data)
            sizes += [(d[g + 6 + 14 * i] or 256) for i in range(struct.unpack_from("<H", d, g + 4)[0])]
print(" ".join(map(str, sorted(sizes))))
PY
)
[ -n "$icons" ] || fail "$name/zpr.exe has no icon for Explorer"
echo "smoke: $name/zpr.exe carries its icon in the sizes $icons"

# --- Linux: unpack and start ------------------------------------------------------------------------------------
[ -f "$linux" ] || fail "no Linux archive at $linux"
name=$(basename "$linux" .tar.gz)
mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$linux"
app=$work/unpacked/$name
for f in zpr libraylib.so libe_sqlite3.so libcoreclr.so zpr.png zpr.desktop install-desktop-entry.sh \
         Fonts/Inter-Regular.ttf assets/localization/words.xml assets/db/DBZPR.db; do
  [ -e "$app/$f" ] || fail "$linux lacks $name/$f"
done
[ -x "$app/zpr" ] || fail "$name/zpr is not executable"
expected=${name#zpr-}
expected=${expected%-linux-x64}
[ "$("$app/zpr" --version)" = "zpr $expected" ] || fail "zpr --version printed '$("$app/zpr" --version)' for $name"

Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do
  if [ -s "$work/display" ] || ! kill -0 "$xvfb_pid" 2>/dev/null; then break; fi
  sleep 0.1
done
[ -s "$work/display" ] || fail "Xvfb did not start: $(cat "$work/xvfb.log")"
display=":$(tr -d '[:space:]' <"$work/display")"
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
data=$work/data
layout=$work/layout.json

# Nothing of the build's environment: no .NET variables, no settings of another run. env replaces itself with the
# app, so a process id taken of it is the app's.
mkdir -p "$work/home"
app_env=(env -i HOME="$work/home" PATH=/usr/bin:/bin DISPLAY="$display" ZPR_DATA_DIR="$data"
         ZPR_DESARROLLO_URL="https://127.0.0.1:$port/")

# The layout map holds the login's controls and nothing that covers them.
login_ready() {
  python3 - "$layout" <<'PY'
import json, sys
try: nodes = json.load(open(sys.argv[1]))
except (OSError, ValueError): sys.exit(1)
needed = ("/tgl_Data_Protection/Background", "/btn_Login")
covers = ("pnl_Check_Version", "pnl_Registration", "PopUp")
ok = all(any(k.endswith(n) for k in nodes) for n in needed) and not any(c in k for k in nodes for c in covers)
sys.exit(0 if ok else 1)
PY
}

# A screenshot that shows a drawn screen: many colours, no single one nearly everywhere, and the logo's red.
check_png() {
  python3 - "$1" "$2" <<'PY'
import struct, sys, zlib
path, need_red = sys.argv[1], sys.argv[2] == "red"
data = open(path, "rb").read()
if data[:8] != b"\x89PNG\r\n\x1a\n": sys.exit(f"{path} is not a PNG")
pos, idat = 8, b""
while pos < len(data):
    n, = struct.unpack(">I", data[pos:pos + 4]); kind = data[pos + 4:pos + 8]; body = data[pos + 8:pos + 8 + n]; pos += 12 + n
    if kind == b"IHDR": w, h, depth, ctype, _, _, interlace = struct.unpack(">IIBBBBB", body)
    elif kind == b"IDAT": idat += body
if depth != 8 or interlace or ctype not in (2, 6): sys.exit(f"{path}: unexpected PNG format")
bpp = 3 if ctype == 2 else 4
raw = zlib.decompress(idat); stride = w * bpp; prev = bytearray(stride); i = 0; counts = {}
for _ in range(h):
    f = raw[i]; line = bytearray(raw[i + 1:i + 1 + stride]); i += 1 + stride
    for x in range(stride):
        a = line[x - bpp] if x >= bpp else 0; b = prev[x]; c = prev[x - bpp] if x >= bpp else 0
        if f == 1: line[x] = (line[x] + a) & 255
        elif f == 2: line[x] = (line[x] + b) & 255
        elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    for x in range(0, stride, bpp):
        key = bytes(line[x:x + 3]); counts[key] = counts.get(key, 0) + 1
    prev = line
top = max(counts.values()) / (w * h)
red = counts.get(b"\xff\x00\x00", 0)
print(f"{path}: {w} x {h}, {len(counts)} colours, the commonest on {top:.0%}, {red} logo-red pixels")
if len(counts) < 50 or top > 0.95: sys.exit(f"{path} is blank")
if need_red and red < 2000: sys.exit(f"{path} does not show the logo")
PY
}

wait_layout() { # what, condition command; up to 60 s
  for _ in $(seq 240); do
    if "${@:2}"; then return 0; fi
    kill -0 "$app_pid" 2>/dev/null || fail "the app ended while waiting for $1"
    sleep 0.25
  done
  fail "the app did not reach $1 within 60 s"
}
has() { grep -q "$1" "$layout" 2>/dev/null; }
click() { # a node path's end in the layout map
  read -r x y < <(python3 - "$layout" "$1" <<'PY'
import json, sys
for k, v in json.load(open(sys.argv[1])).items():
    if k.endswith(sys.argv[2]): print(int(v["x"] + v["w"] / 2), int(v["y"] + v["h"] / 2)); break
PY
)
  [ -n "${x:-}" ] || fail "no $1 to click"
  DISPLAY=$display xdotool mousemove --window "$window" "$x" "$y" sleep 0.1 mousedown 1 sleep 0.15 mouseup 1
}

# 1. First start: to the sign-in screen, screenshot, exit.
start=$(date +%s%3N)
if ! timeout 60 "${app_env[@]}" "$app/zpr" --screenshot "$shots/sign-in.png" --screenshot-when-idle --exit-after-screenshot \
     --layout "$layout" >"$work/first.log" 2>&1; then
  cat "$work/first.log" >&2
  fail "the first start did not end with its screenshot"
fi
[ -s "$shots/sign-in.png" ] || fail "no screenshot of the sign-in screen"
check_png "$shots/sign-in.png" red || fail "the sign-in screenshot"
login_ready || fail "the screen at the screenshot was not the usable sign-in screen: $(tr ',' '\n' <"$layout" | head -40)"
echo "smoke: the unpacked app reached the sign-in screen in $(( $(date +%s%3N) - start )) ms (one idle second included)"

# 2. Second start: sign in with the offered demo account and open the work-order scene.
rm -f "$layout"
"${app_env[@]}" "$app/zpr" --layout "$layout" >"$work/second.log" 2>&1 &
app_pid=$!
wait_layout "the sign-in screen" login_ready
sleep 1
window=$(DISPLAY=$display xdotool search --pid "$app_pid" | head -1)
click "/tgl_Data_Protection/Background"
sleep 0.5
click "/btn_Login"
wait_layout "the pre-production sign-in pop-up" has Btn_Continue_Same_User
sleep 0.5
click "/Btn_Continue_Same_User"
wait_layout "the work-order scene" has "Gestion_OT/pnl_Header"
sleep 2
before=$(ls "$data/screenshots" 2>/dev/null | wc -l)
DISPLAY=$display xdotool keydown --window "$window" F12 sleep 0.1 keyup --window "$window" F12
for _ in $(seq 40); do [ "$(ls "$data/screenshots" 2>/dev/null | wc -l)" -gt "$before" ] && break; sleep 0.25; done
shot=$(ls -t "$data/screenshots"/*.png 2>/dev/null | head -1)
[ -n "$shot" ] || fail "no screenshot of the work-order scene"
sleep 0.5
cp "$shot" "$shots/work-orders.png"
check_png "$shots/work-orders.png" any || fail "the work-order screenshot"
kill "$app_pid"; wait "$app_pid" 2>/dev/null || true; app_pid=""
echo "smoke: signed in against the embedded back-end; screenshots in $shots"
