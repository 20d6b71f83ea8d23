#!/usr/bin/env bash
# Sets up what the game needs on a fresh Debian or Ubuntu machine, builds it and starts it.
# Arguments go to the game (try ./play.sh --help). Quiet and quick when everything is in place.
set -euo pipefail
root="$(cd "$(dirname "$0")" && pwd)"
setup_name=play.sh
# shellcheck source=scripts/lib/setup.sh
. "$root/scripts/lib/setup.sh"

setup_dotnet || exit 1

# MonoGame's SDL2 opens these at run time (GL, X11 and its extensions), its OpenAL opens ALSA, and
# .NET needs ICU; the texts need fontconfig and one Latin/Cyrillic and one Chinese face.
need=()
setup_need_libs need libGL.so.1 libgl1 libEGL.so.1 libegl1 libX11.so.6 libx11-6 libX11-xcb.so.1 libx11-xcb1 \
  libXext.so.6 libxext6 libXcursor.so.1 libxcursor1 libXi.so.6 libxi6 libXfixes.so.3 libxfixes3 \
  libXrandr.so.2 libxrandr2 libXss.so.1 libxss1 libxkbcommon.so.0 libxkbcommon0 libasound.so.2 libasound2
setup_need_icu need
setup_need_sdk_libs need
setup_need_fonts need
setup_install "${need[@]}" || exit 1

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out="$root/src/desktop/bin/Release/net10.0"
dll="$out/Quiver.dll"
# Build only when a source is newer than the last build.
if [ ! -e "$dll" ] || [ -n "$(find "$root/src" "$root/Directory.Build.props" "$root/VERSION" -newer "$dll" \
     \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name VERSION \) -not -path '*/obj/*' -not -path '*/bin/*' -print -quit)" ]; then
  log=$(mktemp)
  # No build servers: nothing of the build is left running once the game starts.
  if ! dotnet build "$root/src/desktop" -c Release -v q -nologo --disable-build-servers >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    setup_say "the build failed"
    exit 1
  fi
  rm -f "$log"
  touch "$dll"
fi

exec dotnet "$dll" "$@"
