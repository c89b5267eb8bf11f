#!/usr/bin/env bash
# Makes the linux-x64 release: a self-contained folder (no .NET needed to play) and its .tar.gz.
# Ahead-of-time compiled to native code where the runtime allows it (ReadyToRun): it starts about
# a third sooner than plain IL.
#   tools/release.sh [OUT_DIR]        (default: ./release)
# Prints the archive's path as its last line.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/release}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)"
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
name="heistline-$version-linux-x64"
folder="$out/$name"
rm -rf "$folder" "$out/$name.tar.gz"

dotnet publish "$root/src/Desktop" -c Release -r linux-x64 --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -o "$folder" -nologo -v quiet >&2
find "$folder" -name '*.pdb' -delete

"$folder/Heistline" --write-icon "$folder/heistline.png"
install -m 755 "$root/tools/install.sh" "$folder/install.sh"
tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
