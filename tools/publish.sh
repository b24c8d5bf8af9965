#!/usr/bin/env bash
# Builds the releases a player downloads, for Linux and Windows, into artifacts/:
#   tallowick-<version>-linux-x64/ and .tar.gz, tallowick-<version>-win-x64/ and .zip
# Each holds the game with the .NET runtime inside; the version is the one in Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(dotnet msbuild src/Tallowick.Desktop/Tallowick.Desktop.csproj -getProperty:Version)
mkdir -p artifacts
for rid in linux-x64 win-x64; do
  name="tallowick-$version-$rid"
  rm -rf "artifacts/$name" "artifacts/$name.tar.gz" "artifacts/$name.zip"
  dotnet publish src/Tallowick.Desktop -p:PublishProfile="$rid" -p:PublishDir="$PWD/artifacts/$name/" -nologo -v quiet
  case "$rid" in
    linux-*) tar -C artifacts -czf "artifacts/$name.tar.gz" "$name" ;;
    win-*) (cd artifacts && python3 -m zipfile -c "$name.zip" "$name") ;;
  esac
  echo "artifacts/$name ($(du -sh "artifacts/$name" | cut -f1))"
done
