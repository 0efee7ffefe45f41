#!/bin/sh
# The journey test's three sessions replayed in a window, with a screenshot at every step:
# first start and tutorial; the next day (calendar, garage, a won cup); later that day (missions, shop,
# an online race). The scripts are what JourneyTests records; between sessions the save is given the
# coins the test gives it. Run from the repository after a Release build:
#   dotnet build -c Release src/Zumbalo.Desktop && tools/journey.sh [SHOTS_DIR] [DISPLAY_NUMBER]
# Regenerate the scripts after a change to the journey:
#   ZUMBALO_JOURNEY_SCRIPTS=$PWD/tools/journey dotnet test tests/Zumbalo.Tests --filter JourneyTests
set -e
repo=$(cd "$(dirname "$0")/.." && pwd)
shots=$(mkdir -p "${1:-journey-shots}" && cd "${1:-journey-shots}" && pwd)
display=${2:-99}
dll="$repo/src/Zumbalo.Desktop/bin/Release/net10.0/Zumbalo.Desktop.dll"
save="$shots/save.db"
rm -f "$save" "$save-wal" "$save-shm" "$save-journal"

# The online page asks the connection check first; the test answers it itself, here a server on this machine does.
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
empty=$(mktemp -d)
python3 -m http.server --bind 127.0.0.1 --directory "$empty" "$port" >/dev/null 2>&1 &
reach=$!
trap 'kill $reach 2>/dev/null; rmdir "$empty"' EXIT
trap 'exit 130' INT TERM

run() { # NOW SCRIPT
    (cd "$shots" && TZ=UTC xvfb-run -n "$display" -s "-screen 0 1280x720x24" dotnet "$dll" --save "$save" \
        --now "$1" --seed 2 --autopilot --video instant --reach-url "http://127.0.0.1:$port/" \
        --script "$repo/tools/journey/$2")
}

coins() { # ADD: coins added to the currency record, the first field of "gems"
    python3 - "$save" "$1" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
gems = db.execute("SELECT value FROM prefs WHERE key = 'gems'").fetchone()[0].split(";")
gems[0] = str(int(gems[0]) + int(sys.argv[2]))
db.execute("UPDATE prefs SET value = ? WHERE key = 'gems'", (";".join(gems),))
db.commit()
PY
}

run 2026-03-01T10:00:00Z session1.txt
coins 10000
run 2026-03-02T10:00:00Z session2.txt
coins 2500
run 2026-03-02T13:00:00Z session3.txt
echo "screenshots in $shots"
