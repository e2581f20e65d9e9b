#!/usr/bin/env bash
# Runs the Windows release under Wine (Debian's wine64): plays one song headless to its result, then opens the game's
# window under Xvfb and saves a screenshot of its menu. A Wine prefix of its own, made and removed here.
#
# Usage: tools/wine-check.sh [ZIP [SCREENSHOT.png]]   (default: dist/NeonOrbit-*-win-x64.zip; the screenshot is kept
#        only where one is named). Needs: apt-get install wine64 xvfb xauth
set -euo pipefail
cd "$(dirname "$0")/.."
zip=$(cd "$(dirname "${1:-$(ls dist/NeonOrbit-*-win-x64.zip | head -1)}")" && pwd)/$(basename "${1:-$(ls dist/NeonOrbit-*-win-x64.zip | head -1)}")
shot=${2:-}
wine=$(command -v wine64 || echo /usr/lib/wine/wine64)
[ -x "$wine" ] || { echo "wine-check: wine64 is missing (apt-get install wine64)" >&2; exit 2; }
scratch=$(mktemp -d)
trap 'WINEPREFIX=$scratch/prefix wineserver -k 2>/dev/null || true; rm -rf "$scratch"' EXIT
export WINEPREFIX=$scratch/prefix WINEDEBUG=-all
cd "$scratch"
# The zip is unpacked by the release packager (.NET's own reader): no unzip needed.
dotnet build "$OLDPWD/tools/Release/Release.csproj" -c Release -nologo -v quiet >/dev/null
dotnet "$OLDPWD/tools/Release/bin/Release/net10.0/NeonOrbit.Release.dll" extract --archive "$zip" --out "$scratch"
exe=$(ls -d "$scratch"/NeonOrbit-*-win-x64)/NeonOrbit.exe

out=$("$wine" "$exe" --headless --autoplay --song frontiers 2>&1) || { echo "wine-check: the headless run failed:"; printf '%s\n' "$out" | tail -20; exit 1; }
result=$(printf '%s\n' "$out" | grep '^RESULT ' || true)
case "$result" in *'"outcome":"complete"'*) echo "wine-check: NeonOrbit.exe under Wine played frontiers: ${result:0:100}" ;;
  *) echo "wine-check: no complete result:"; printf '%s\n' "$out" | tail -20; exit 1 ;; esac

png=$scratch/menu.png
xvfb-run -a -s "-screen 0 1600x1600x24" "$wine" "$exe" --data-dir 'Z:'"${scratch//\//\\}"'\data' \
  --screenshot-after 60 'Z:'"${png//\//\\}" >"$scratch/window.log" 2>&1 || { echo "wine-check: the window run failed:"; tail -20 "$scratch/window.log"; exit 1; }
size=$(stat -c %s "$png" 2>/dev/null || echo 0)
[ "$size" -gt 20000 ] || { echo "wine-check: no screenshot of the window ($size bytes)"; tail -20 "$scratch/window.log"; exit 1; }
echo "wine-check: the window drew its menu under Xvfb ($size-byte screenshot)"
[ -n "$shot" ] && cp "$png" "$shot"
exit 0
