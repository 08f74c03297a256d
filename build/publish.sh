#!/usr/bin/env bash
# Builds the installable game: a self-contained linux-x64 folder (the executable, the .NET
# runtime, raylib's native library, the icon, a desktop entry and its installer) and a tar.gz
# of that folder. Needs only the .NET SDK; the player's machine needs no .NET at all.
#
#   build/publish.sh [OUTPUT_DIR]     (default: out/publish)
#
# Prints the folder and the archive it made.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/out/publish}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
name=abducity-linux-x64
dir="$out/$name"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
rm -rf "$dir" "$out/$name.tar.gz"
dotnet publish "$root/src/desktop/Desktop.csproj" -c Release -r linux-x64 --self-contained true \
  -p:DebugType=none -p:GenerateDocumentationFile=false -v quiet -nologo -o "$dir"

for need in abducity libraylib.so; do
  if [ ! -e "$dir/$need" ]; then
    echo "publish: $need is missing from $dir" >&2
    exit 1
  fi
done
install -m 644 "$root/build/linux/abducity.svg" "$dir/abducity.svg"
install -m 644 "$root/build/linux/abducity.desktop" "$dir/abducity.desktop"
install -m 755 "$root/build/linux/install.sh" "$dir/install.sh"
chmod 755 "$dir/abducity"

tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "$dir"
echo "$out/$name.tar.gz"
