#!/usr/bin/env bash
# Publishes the game as self-contained, ReadyToRun builds, one archive per system, into artifacts/.
#   ./packaging/package.sh                 all four: linux-x64 win-x64 osx-x64 osx-arm64
#   ./packaging/package.sh linux-x64 ...   only those
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
project=src/Plateful.Desktop/Plateful.Desktop.csproj
out="$root/artifacts"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

# The version the game shows (BuildInfo reads it from the assembly), so the archive and the game agree.
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
[ -n "$version" ] || { echo "package: could not read the game's version" >&2; exit 1; }

mkdir -p "$out"
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-x64|osx-arm64) ;;
    *) echo "package: unknown system '$rid' (linux-x64, win-x64, osx-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  name="plateful-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage"
  echo "Publishing $name"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -nologo -v quiet \
    -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:DebugType=none \
    -p:IncludeNativeLibrariesForSelfExtract=false -o "$stage" >/dev/null

  # What the player reads first, and the licences of everything shipped.
  sed "s/@VERSION@/$version/g" packaging/README-player.txt > "$stage/README.txt"
  mkdir -p "$stage/licences"
  cp assets/fonts/Quicksand-OFL.txt "$stage/licences/Quicksand-OFL.txt"
  cp packaging/licences/*.txt "$stage/licences/"
  runtime_pack=$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid" -maxdepth 1 -mindepth 1 -type d | sort -V | tail -n 1)
  cp "$runtime_pack/LICENSE.TXT" "$stage/licences/dotnet-LICENSE.txt"
  cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$stage/licences/dotnet-THIRD-PARTY-NOTICES.txt"
  chmod 644 "$stage"/licences/*

  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    win-*)
      (cd "$out/stage" && zip -qr "$out/$name.zip" "$name") ;;
    linux-*)
      cp packaging/plateful.desktop "$stage/plateful.desktop"
      cp packaging/install-desktop-entry.sh "$stage/install-desktop-entry.sh"
      chmod +x "$stage/Plateful" "$stage/install-desktop-entry.sh"
      tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
    osx-*)
      chmod +x "$stage/Plateful"
      tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
  esac
  echo "  $(ls "$out/$name".* | head -n 1)"
done
rm -rf "$out/stage"
