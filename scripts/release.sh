#!/usr/bin/env bash
# Makes the release builds: one self-contained file per platform, with the native libraries (raylib,
# SQLite) inside it, and nothing else needed beside it (the advertising settings are built in).
#
#   scripts/release.sh [RID ...]     (default: linux-x64 win-x64 osx-arm64)
#
# Each build goes to out/release/RID/ (RisingStar, or RisingStar.exe on Windows). The Windows and macOS
# builds are made here but can only be run on their systems.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)

for rid in "${rids[@]}"; do
  out="out/release/$rid"
  echo "release: Rising Star $version for $rid -> $out"
  rm -rf "$out"
  dotnet publish src/RisingStar.Desktop -c Release -r "$rid" --self-contained true --nologo -v q \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
    -p:DebugType=none -o "$out"
  # The advertising settings are inside the build: the copy beside it is only for changing them.
  rm -f "$out/ads.json"
  # One file named after the game (a single-file build may be renamed).
  for exe in RisingStar.Desktop RisingStar.Desktop.exe; do
    [ -f "$out/$exe" ] && mv "$out/$exe" "$out/${exe/.Desktop/}"
  done
  ls -l "$out"
done
