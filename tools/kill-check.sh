#!/usr/bin/env bash
# Kills the game at random moments while the autopilot plays (and saves at every completed level), then
# checks that the preference store still reads, and that the progress never went back.
#
#   tools/kill-check.sh [ROUNDS]      (default 100)
#
# Exits 1 at the first damaged store, naming the round and keeping its data folder.
set -euo pipefail

rounds=${1:-100}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Desktop" -v quiet -nologo >/dev/null
program="$root/src/Desktop/bin/Release/net10.0/rankstride"
data=$(mktemp -d "${TMPDIR:-/tmp}/rankstride-kill.XXXXXX")
level=0

read_level() {
    # The store is indented JSON, one key a line.
    sed -n 's/.*"CURRENT_LEVEL": *\(-\{0,1\}[0-9]*\).*/\1/p' "$data/preferences.json" 2>/dev/null || true
}

for round in $(seq 1 "$rounds"); do
    "$program" --headless --fixed-step --autoplay --frames 100000000 --data-dir "$data" >/dev/null 2>&1 &
    pid=$!
    # Anywhere from before the first frame to a few completed levels in.
    sleep "$(awk -v seed="$RANDOM" 'BEGIN { srand(seed); printf "%.3f", rand() * 2.5 }')"
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true

    # The program's own reader is the judge: an unreadable store is reported with a warning and set aside.
    check=$("$program" --headless --frames 1 --data-dir "$data" 2>&1 >/dev/null || true)
    if grep -q "could not be read" <<<"$check" || compgen -G "$data/preferences.json.unreadable*" >/dev/null; then
        echo "round $round: the store was damaged; its data folder is kept at $data" >&2
        echo "$check" >&2
        exit 1
    fi

    now=$(read_level)
    if [[ -n "$now" ]]; then
        if (( now < level )); then
            echo "round $round: progress went back from level $level to $now; data folder kept at $data" >&2
            exit 1
        fi
        level=$now
    fi
done

leftovers=$(compgen -G "$data/preferences.json.*.tmp" | wc -l || true)
echo "$rounds kills: every store read back whole; level $level reached; $leftovers temporary files left over."
rm -rf "$data"
