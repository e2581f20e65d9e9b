#!/usr/bin/env bash
# Checks a built .deb without touching this machine's own system: unpacks it into a scratch root and plays one song
# headless with its launcher, with no .NET on the PATH; then installs it into a second scratch root with dpkg --root,
# lets a player's data appear, removes it with dpkg -r and checks that nothing of the package is left and the player's
# data is.
#
# Usage: tools/deb-check.sh [DEB]   (default: dist/neon-orbit_*_amd64.deb)
set -euo pipefail
cd "$(dirname "$0")/.."
deb=${1:-$(ls dist/neon-orbit_*_amd64.deb | head -1)}
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# 1. Unpacked, run by its launcher: no .NET on the PATH (an empty folder is the whole PATH), none found otherwise.
root=$scratch/root
dpkg-deb -x "$deb" "$root"
mkdir -p "$scratch/empty" "$scratch/home"
if PATH=$scratch/empty command -v dotnet >/dev/null 2>&1; then echo "deb-check: dotnet is still on the PATH" >&2; exit 1; fi
out=$(env -i HOME="$scratch/home" PATH="$scratch/empty" "$root/usr/games/neon-orbit" --headless --autoplay --song frontiers 2>&1) || {
  echo "deb-check: the unpacked game failed:"; printf '%s\n' "$out" | tail -20; exit 1; }
result=$(printf '%s\n' "$out" | grep '^RESULT ' || true)
case "$result" in *'"outcome":"complete"'*) echo "deb-check: unpacked launcher played frontiers: ${result:0:120}" ;;
  *) echo "deb-check: no complete result:"; printf '%s\n' "$out" | tail -20; exit 1 ;; esac
# A plain start keeps the player's data where XDG says, not beside the game.
env -i HOME="$scratch/home" PATH="$scratch/empty" "$root/usr/games/neon-orbit" --headless --frames 30 >/dev/null 2>&1
[ -f "$scratch/home/.local/share/neon-orbit/prefs.json" ] || { echo "deb-check: no prefs.json in the XDG data folder" >&2; exit 1; }

# 2. Installed and removed by dpkg, in a root of its own.
inst=$scratch/inst
mkdir -p "$inst/var/lib/dpkg/info" "$inst/var/lib/dpkg/updates" "$inst/home/player/.local/share/neon-orbit"
: >"$inst/var/lib/dpkg/status"; : >"$inst/var/lib/dpkg/available"
dpkg --root="$inst" --force-not-root --force-depends --log=/dev/null -i "$deb" >"$scratch/dpkg.log" 2>&1 || { cat "$scratch/dpkg.log"; exit 1; }
[ -x "$inst/usr/lib/neon-orbit/NeonOrbit" ] && [ -L "$inst/usr/games/neon-orbit" ] || { echo "deb-check: dpkg -i left no game" >&2; exit 1; }
echo '{"Currency":20}' >"$inst/home/player/.local/share/neon-orbit/prefs.json"
dpkg --root="$inst" --force-not-root --force-depends --log=/dev/null -r neon-orbit >"$scratch/dpkg.log" 2>&1 || { cat "$scratch/dpkg.log"; exit 1; }
left=$(cd "$inst" && find . -mindepth 1 \( -path ./var/lib/dpkg -o -path ./home \) -prune -o ! -path ./var ! -path ./var/lib -print)
if [ -n "$left" ]; then echo "deb-check: dpkg -r left behind:"; printf '%s\n' "$left" | head; exit 1; fi
[ -f "$inst/home/player/.local/share/neon-orbit/prefs.json" ] || { echo "deb-check: dpkg -r took the player's data" >&2; exit 1; }
echo "deb-check: dpkg -i then -r leaves nothing behind but the player's data"
