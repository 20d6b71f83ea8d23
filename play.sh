#!/usr/bin/env bash
# Sets up what the game needs on a fresh Debian or Ubuntu machine, builds it and starts it.
# Arguments go to the game (try ./play.sh --help). Quiet and quick when everything is in place.
set -euo pipefail
root="$(cd "$(dirname "$0")" && pwd)"

if ! command -v dotnet >/dev/null 2>&1; then
  echo "play.sh: the .NET 10 SDK is needed to build the game; install it and run ./play.sh again" >&2
  exit 1
fi

# MonoGame's SDL2 opens these at run time (GL, X11 and its extensions), its OpenAL opens ALSA;
# the texts need fontconfig and one Latin/Cyrillic and one Chinese face.
libs=$(ldconfig -p 2>/dev/null || true)
need=()
lib() { grep -q "^[[:space:]]*$1 " <<<"$libs" || need+=("$2"); }
lib libGL.so.1 libgl1
lib libEGL.so.1 libegl1
lib libX11.so.6 libx11-6
lib libX11-xcb.so.1 libx11-xcb1
lib libXext.so.6 libxext6
lib libXcursor.so.1 libxcursor1
lib libXi.so.6 libxi6
lib libXfixes.so.3 libxfixes3
lib libXrandr.so.2 libxrandr2
lib libXss.so.1 libxss1
lib libxkbcommon.so.0 libxkbcommon0
lib libasound.so.2 libasound2
command -v fc-list >/dev/null 2>&1 || need+=(fontconfig)
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
[ -e /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)

if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" != 0 ]; then
    echo "play.sh: some packages are missing; install them with:" >&2
    echo "  sudo apt-get update && sudo apt-get install -y ${need[*]}" >&2
    exit 1
  fi
  echo "play.sh: installing ${need[*]}" >&2
  apt-get update -qq
  # Newer releases renamed the ALSA library package.
  for i in "${!need[@]}"; do
    if [ "${need[$i]}" = libasound2 ] && apt-cache show libasound2t64 >/dev/null 2>&1; then need[$i]=libasound2t64; fi
  done
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out="$root/src/desktop/bin/Release/net10.0"
dll="$out/Quiver.dll"
# Build only when a source is newer than the last build.
if [ ! -e "$dll" ] || [ -n "$(find "$root/src" "$root/Directory.Build.props" -newer "$dll" \
     \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' \) -not -path '*/obj/*' -not -path '*/bin/*' -print -quit)" ]; then
  log=$(mktemp)
  if ! dotnet build "$root/src/desktop" -c Release -v q -nologo >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    echo "play.sh: the build failed" >&2
    exit 1
  fi
  rm -f "$log"
  touch "$dll"
fi

exec dotnet "$dll" "$@"
