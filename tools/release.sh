#!/usr/bin/env bash
# Makes the release artefacts into dist/: for each platform a self-contained build (no .NET install needed; ahead-of-time
# ReadyToRun code) with its native Raylib library, the songs, the kit's resources, the font, LICENSE and a
# THIRD-PARTY-NOTICES.txt made from the shipped packages' metadata, then packed and checked:
#   linux-x64, linux-arm64   NeonOrbit-VERSION-RID.tar.gz (runs from any folder) and neon-orbit_VERSION_ARCH.deb
#   win-x64                  NeonOrbit-VERSION-win-x64.zip (NeonOrbit.exe with the game's icon and version)
#   osx-x64, osx-arm64       NeonOrbit-VERSION-RID.zip holding NeonOrbit.app
# The version is the game project's <Version>; every file's time is the release commit's, so a commit packs alike.
#
# Usage: tools/release.sh [RID...]     (from anywhere; default: every platform)
# Needs: the .NET 10 SDK, dpkg-deb (dpkg), strip (binutils) and rsvg-convert (Debian: apt-get install librsvg2-bin).
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
if [ "${1:-}" = --help ] || [ "${1:-}" = -h ]; then sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0; fi
targets=("$@")
[ ${#targets[@]} -eq 0 ] && targets=("${all[@]}")
for t in "${targets[@]}"; do
  case " ${all[*]} " in *" $t "*) ;; *) echo "release: unknown platform '$t' (one of: ${all[*]})" >&2; exit 2 ;; esac
done
for tool in dpkg-deb rsvg-convert strip; do
  command -v "$tool" >/dev/null || { echo "release: $tool is missing (Debian: apt-get install dpkg librsvg2-bin binutils)" >&2; exit 2; }
done

version=$(dotnet msbuild game/Game.csproj -getProperty:Version)
assets=$(dotnet msbuild game/Game.csproj -getProperty:ProjectAssetsFile)
when=$(git log -1 --format=%ct 2>/dev/null || date +%s)
dist=$PWD/dist
work=$dist/.build
rm -rf "$work"
mkdir -p "$work"

dotnet build tools/Release/Release.csproj -c Release -nologo -v quiet >/dev/null
release=(dotnet tools/Release/bin/Release/net10.0/NeonOrbit.Release.dll)
svg=game/assets/icon/neon-orbit.svg
"${release[@]}" icons --svg "$svg" --out "$work/icons"

for rid in "${targets[@]}"; do
  echo "== $rid"
  build=$work/$rid/NeonOrbit-$version-$rid
  extra=()
  [ "$rid" = win-x64 ] && extra+=("-p:ApplicationIcon=$work/icons/neon-orbit.ico")
  # Each platform's intermediate files apart (AppendRuntimeIdentifierToOutputPath), so one never reuses another's.
  dotnet publish game/Game.csproj -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true \
    -p:AppendRuntimeIdentifierToOutputPath=true "${extra[@]}" -o "$build" -nologo -v quiet
  # The package's Linux library comes with its symbols; Debian ships libraries stripped (ours for arm64 is already).
  [ "$rid" = linux-x64 ] && strip --strip-unneeded "$build/libraylib.so"
  cp LICENSE "$build/"
  "${release[@]}" notices --rid "$rid" --version-number "$version" --assets "$assets" --native-dir platform/native \
    --out "$build/THIRD-PARTY-NOTICES.txt"
  "${release[@]}" package --rid "$rid" --version-number "$version" --build "$build" --icons "$work/icons" --svg "$svg" \
    --changelog CHANGELOG.md --time "$when" --dist "$dist"
done
rm -rf "$work"
echo "release $version: $(cd "$dist" && ls | tr '\n' ' ')"
