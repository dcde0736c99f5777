#!/usr/bin/env bash
# Builds the app for users: self-contained (no .NET needed on the machine) and precompiled (ReadyToRun), one
# archive per platform in artifacts/, named with the version from Directory.Build.props:
#   zpr-VERSION-linux-x64.tar.gz  with the menu entry (zpr.desktop, install-desktop-entry.sh) and the icon
#   zpr-VERSION-win-x64.zip
# ./package.sh [linux-x64] [win-x64]   (default: both). Needs the .NET SDK, tar and zip.
set -euo pipefail
cd "$(dirname "$0")"

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then rids=(linux-x64 win-x64); fi
version=$(dotnet msbuild src/Zpr.Desktop/Zpr.Desktop.csproj -getProperty:Version)
out=$PWD/artifacts
mkdir -p "$out"

for rid in "${rids[@]}"; do
  name=zpr-$version-$rid
  folder=$out/stage/$name
  rm -rf "$folder"
  dotnet publish src/Zpr.Desktop -c Release -r "$rid" --self-contained -o "$folder"
  # The standalone back-end's own start files come along with its library; the launcher embeds it.
  rm -f "$folder"/Zpr.LocalServer "$folder"/Zpr.LocalServer.exe "$folder"/Zpr.LocalServer.runtimeconfig.json "$folder"/Zpr.LocalServer.deps.json
  case $rid in
    linux-*)
      cp packaging/linux/zpr.desktop packaging/linux/install-desktop-entry.sh "$folder/"
      chmod 755 "$folder/zpr" "$folder/install-desktop-entry.sh"
      archive=$out/$name.tar.gz
      rm -f "$archive"
      tar -C "$out/stage" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
      ;;
    win-*)
      archive=$out/$name.zip
      rm -f "$archive"
      (cd "$out/stage" && zip -qr -X "$archive" "$name")
      ;;
    *) echo "package.sh: no archive format for $rid" >&2; exit 2 ;;
  esac
  echo "package.sh: $archive ($(du -h "$archive" | cut -f1))"
done
