#!/usr/bin/env bash
# Builds the game folders to hand out, one per system, into dist/: dist/linux-x64, dist/win-x64
# and dist/osx-arm64, each with the .NET runtime inside (nothing to install on the player's
# machine), the font and the icons. Name systems to build only those: ./dist.sh linux-x64
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

systems=("$@")
[ ${#systems[@]} -gt 0 ] || systems=(linux-x64 win-x64 osx-arm64)
for system in "${systems[@]}"; do
  profile="src/Kalabalik.Desktop/Properties/PublishProfiles/$system.pubxml"
  [ -e "$profile" ] || { echo "dist: no profile for $system (linux-x64, win-x64, osx-arm64)" >&2; exit 2; }
  folder="dist/$system"
  rm -rf "$folder"
  dotnet publish src/Kalabalik.Desktop -p:PublishProfile="$system" -v q -nologo >"dist-$system.log" 2>&1 \
    || { cat "dist-$system.log" >&2; rm -f "dist-$system.log"; exit 1; }
  rm -f "dist-$system.log"
  # The program under the game's own name (the launcher finds its code by a name written inside it).
  case "$system" in
    win-*) mv "$folder/Kalabalik.Desktop.exe" "$folder/kalabalik.exe" ;;
    *) mv "$folder/Kalabalik.Desktop" "$folder/kalabalik" ;;
  esac
  if [[ "$system" == linux-* ]]; then
    cp src/Kalabalik.Desktop/Assets/kalabalik.desktop "$folder/"
    cp src/Kalabalik.Desktop/Assets/icons/kalabalik-256.png "$folder/kalabalik.png"
  fi
  echo "dist: $folder $(du -sh "$folder" | cut -f1)"
done
