#!/usr/bin/env bash
# Captures the first frame of every level's run in a window under a virtual screen, each from a fresh data
# folder holding that level's number, and tiles them four to a row into one picture, to see at a glance
# that the levels look different. With FRAMES the autopilot plays each level that long first, so the
# sheet shows every level at the same moment of its run (1700 frames is about the doors).
#
#   tools/contact-sheet.sh [LEVELS] [OUT] [FRAMES]     (default: 8 levels, contact-sheet.png, the first frame)
#
# Needs xvfb-run; the tiling needs python3 (without it the single captures stay in the folder it names).
set -euo pipefail

levels=${1:-8}
out=$(realpath -m "${2:-contact-sheet.png}")
frames=${3:-5}
autoplay=()
(( frames > 5 )) && autoplay=(--autoplay)
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Desktop" -v quiet -nologo >/dev/null
program="$root/src/Desktop/bin/Release/net10.0/rankstride"
work=$(mktemp -d "${TMPDIR:-/tmp}/rankstride-sheet.XXXXXX")

shots=()
for level in $(seq 1 "$levels"); do
    data="$work/data$level"
    mkdir -p "$data"
    # The start screen is marked as shown, so the frame is the level itself with the in-game interface.
    printf '{ "CURRENT_LEVEL": %d, "GAME_TYPE_0": %d, "displayStartCanvas": -1 }\n' "$level" "$level" >"$data/preferences.json"
    xvfb-run -a -s '-screen 0 1024x1024x24' "$program" --fixed-step --frames "$frames" "${autoplay[@]}" --data-dir "$data" \
        --capture "$work/level$level.png" >/dev/null 2>"$work/stderr$level.txt"
    shots+=("$work/level$level.png")
done

if ! command -v python3 >/dev/null; then
    echo "no python3 to tile them: the captures are in $work" >&2
    exit 1
fi

python3 - "$out" "${shots[@]}" <<'PY'
import struct, sys, zlib

def load(path):
    data = open(path, 'rb').read()
    pos, idat, width, height, kind = 8, b'', 0, 0, 0
    while pos < len(data):
        length, tag = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if tag == b'IHDR':
            width, height, depth, kind = struct.unpack('>IIBB', body[:10])
        elif tag == b'IDAT':
            idat += body
        pos += 12 + length
    step = 4 if kind == 6 else 3
    raw, stride = zlib.decompress(idat), width * step
    rows, above = [], bytearray(stride)
    for y in range(height):
        line = raw[y * (stride + 1):(y + 1) * (stride + 1)]
        f, row = line[0], bytearray(line[1:])
        for i in range(stride):
            left = row[i - step] if i >= step else 0
            up, corner = above[i], above[i - step] if i >= step else 0
            if f == 1: row[i] = (row[i] + left) & 255
            elif f == 2: row[i] = (row[i] + up) & 255
            elif f == 3: row[i] = (row[i] + (left + up) // 2) & 255
            elif f == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                row[i] = (row[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(row)
        above = row
    # Half size, RGB.
    return width // 2, height // 2, [bytes(b for x in range(0, width, 2) for b in rows[y][x * step:x * step + 3]) for y in range(0, height - 1, 2)]

out, shots = sys.argv[1], [load(p) for p in sys.argv[2:]]
cols, gap = 4, 6
w, h = shots[0][0], shots[0][1]
count = (len(shots) + cols - 1) // cols
width, height = cols * w + (cols + 1) * gap, count * h + (count + 1) * gap
sheet = [bytearray(b'\x20' * (width * 3)) for _ in range(height)]
for n, (_, _, rows) in enumerate(shots):
    x, y = gap + (n % cols) * (w + gap), gap + (n // cols) * (h + gap)
    for r, row in enumerate(rows):
        sheet[y + r][x * 3:x * 3 + len(row)] = row
raw = b''.join(b'\x00' + bytes(row) for row in sheet)
chunk = lambda tag, body: struct.pack('>I', len(body)) + tag + body + struct.pack('>I', zlib.crc32(tag + body) & 0xffffffff)
open(out, 'wb').write(b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', width, height, 8, 2, 0, 0, 0)) + chunk(b'IDAT', zlib.compress(raw, 9)) + chunk(b'IEND', b''))
PY
rm -rf "$work"
echo "wrote $out ($levels levels)"
