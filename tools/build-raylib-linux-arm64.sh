#!/usr/bin/env bash
# Builds the linux-arm64 raylib library the release ships (platform/native/linux-arm64/libraylib.so): the Raylib-cs
# package carries native libraries for linux-x64, win-x64 and macOS only. raylib's own Makefile, Debian's aarch64
# cross compiler, only the C library linked: GLFW and miniaudio open X11, OpenGL and the sound libraries at run time,
# as the package's linux-x64 build does.
#
# Usage: tools/build-raylib-linux-arm64.sh RAYLIB_SOURCE_DIR   (raylib 5.5's source: tag 5.5, the version Raylib-cs 7.0.2 binds)
# Needs: apt-get install gcc-aarch64-linux-gnu libx11-dev libxrandr-dev libxinerama-dev libxcursor-dev libxi-dev libgl-dev
set -euo pipefail
src=$(cd "${1:?raylib source folder}" && pwd)
out=$(cd "$(dirname "$0")/.." && pwd)/platform/native/linux-arm64
headers=$(mktemp -d)
trap 'rm -rf "$headers"' EXIT
# Only the X11 and OpenGL headers (architecture-independent) from the build machine; the C library's are the cross ones.
ln -s /usr/include/X11 "$headers/X11"
ln -s /usr/include/GL "$headers/GL"
make -C "$src/src" clean >/dev/null
make -C "$src/src" -j4 PLATFORM=PLATFORM_DESKTOP RAYLIB_LIBTYPE=SHARED CC=aarch64-linux-gnu-gcc AR=aarch64-linux-gnu-ar \
  CUSTOM_CFLAGS="-I$headers" LDLIBS="-lc -lm"
aarch64-linux-gnu-strip --strip-unneeded -o "$out/libraylib.so" "$src/src/libraylib.so.5.5.0"
sha256sum "$out/libraylib.so"
