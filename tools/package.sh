#!/usr/bin/env bash
# Makes Scopeline's desktop packages from a clean checkout (needs the .NET 10 SDK and the NuGet feed):
#
#   tools/package.sh [OUT_DIR]          (default OUT_DIR: dist)
#
#   OUT_DIR/scopeline-VERSION-linux-x64.tar.gz   self-contained single-file Linux build: the executable,
#        its content, icons 64/128/256 px, the .desktop file, AppStream metainfo and install.sh
#   OUT_DIR/scopeline-VERSION-win-x64/           self-contained single-file Windows publish
#   OUT_DIR/scopeline-VERSION-osx-arm64/         self-contained single-file macOS (Apple silicon) publish
#
# The Windows and macOS publishes are built here, not run. When desktop-file-validate and appstreamcli
# are installed, the Linux package's .desktop file and metainfo are validated too.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mkdir -p "${1:-dist}" && cd "${1:-dist}" && pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

id=org.scopeline.Scopeline
version=$(dotnet msbuild src/Scopeline.Desktop/Scopeline.Desktop.csproj -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

publish() {  # publish RID DIR: one self-contained single-file build, without debug symbols
  dotnet publish src/Scopeline.Desktop -c Release -r "$1" --self-contained true \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -o "$2" -nologo -v quiet
  find "$2" -name '*.pdb' -delete
}

# Linux: the publish plus what a desktop needs to list it, in one tarball.
name=scopeline-$version-linux-x64
stage=$work/$name
echo "package: building $name"
publish linux-x64 "$stage"
install -D -m 644 packaging/$id.desktop "$stage/share/applications/$id.desktop"
install -D -m 644 packaging/$id.metainfo.xml "$stage/share/metainfo/$id.metainfo.xml"
for s in 64 128 256; do
  install -D -m 644 "packaging/icons/scopeline-$s.png" "$stage/share/icons/hicolor/${s}x${s}/apps/$id.png"
done
install -m 755 packaging/install.sh "$stage/install.sh"
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$stage/share/applications/$id.desktop"; fi
if command -v appstreamcli >/dev/null 2>&1; then appstreamcli validate --no-net "$stage/share/metainfo/$id.metainfo.xml"; fi
rm -f "$out/$name.tar.gz"
tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
echo "package: $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))"

# Windows and macOS: the publishes themselves.
for rid in win-x64 osx-arm64; do
  dir=$out/scopeline-$version-$rid
  rm -rf "$dir"
  echo "package: building scopeline-$version-$rid"
  publish "$rid" "$dir"
  echo "package: $dir ($(du -sh "$dir" | cut -f1))"
done
