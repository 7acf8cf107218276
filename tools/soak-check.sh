#!/usr/bin/env bash
# Lets the autopilot play level after level for a while, sampling the program's resident memory, then
# quits it with TERM (which saves the store) and reports the levels played and the memory seen.
#
#   tools/soak-check.sh [MINUTES]     (default 15)
#
# Exits 1 when the program stops by itself, does not quit cleanly, or its memory at the end is more than
# half as much again as after the first minute.
set -euo pipefail

minutes=${1:-15}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Desktop" -v quiet -nologo >/dev/null
program="$root/src/Desktop/bin/Release/net10.0/rankstride"
data=$(mktemp -d "${TMPDIR:-/tmp}/rankstride-soak.XXXXXX")
trap 'rm -rf "$data"' EXIT

"$program" --headless --fixed-step --autoplay --frames 2000000000 --data-dir "$data" >/dev/null 2>"$data/stderr.txt" &
pid=$!

rss() { awk '/^VmRSS:/ { print int($2 / 1024) }' "/proc/$pid/status" 2>/dev/null; }

samples=$(( minutes * 6 ))
first=""
low=""
high=0
for i in $(seq 1 "$samples"); do
    sleep 10
    if ! kill -0 "$pid" 2>/dev/null; then
        echo "the program stopped by itself after about $(( i * 10 )) seconds:" >&2
        cat "$data/stderr.txt" >&2
        exit 1
    fi

    mb=$(rss)
    (( i == 6 || (samples < 6 && i == 1) )) && first=$mb
    [[ -z "$low" || $mb -lt $low ]] && low=$mb
    (( mb > high )) && high=$mb
    last=$mb
done

kill -TERM "$pid"
if ! wait "$pid"; then
    echo "the program did not quit cleanly on TERM:" >&2
    cat "$data/stderr.txt" >&2
    exit 1
fi

level=$(sed -n 's/.*"CURRENT_LEVEL": *\([0-9]*\).*/\1/p' "$data/preferences.json")
echo "$minutes minutes: $(( level - 1 )) levels completed; resident memory ${first:-$last} MB after the first minute, $low to $high MB throughout, $last MB at the end."
if (( last * 2 > ${first:-$last} * 3 )); then
    echo "memory grew by more than half after the first minute" >&2
    exit 1
fi
