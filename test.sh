#!/usr/bin/env bash
# Sets up what the tests need on a fresh machine, builds everything and runs every test.
set -euo pipefail
cd "$(dirname "$0")"
setup_name=test.sh
# shellcheck source=scripts/lib/setup.sh
. scripts/lib/setup.sh

setup_dotnet || exit 1

need_pkgs=()
command -v xvfb-run >/dev/null 2>&1 || need_pkgs+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need_pkgs+=(xdotool)
command -v openbox >/dev/null 2>&1 || need_pkgs+=(openbox)
command -v appstreamcli >/dev/null 2>&1 || need_pkgs+=(appstream)
command -v desktop-file-validate >/dev/null 2>&1 || need_pkgs+=(desktop-file-utils)
setup_need_libs need_pkgs libGL.so.1 libgl1 libX11.so.6 libx11-6 libXext.so.6 libxext6 libasound.so.2 libasound2
setup_need_icu need_pkgs
setup_need_sdk_libs need_pkgs
setup_need_fonts need_pkgs
setup_install "${need_pkgs[@]}" || exit 1

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# No build servers (MSBuild nodes, the compiler server): nothing is left running afterwards.
dotnet restore Quiver.slnx -v q --disable-build-servers
dotnet build Quiver.slnx -c Release --no-restore -v q -nologo --disable-build-servers
# Formatting: whitespace over the files as they are, then the style pass for the order of usings
# (the build itself checks the analyzers and the namespace rule).
dotnet format whitespace --folder --verify-no-changes -v q
dotnet format style Quiver.slnx --no-restore --verify-no-changes -v q

log=$(mktemp)
status=0
dotnet test Quiver.slnx -c Release --no-build -v q -nologo --disable-build-servers 2>&1 | tee "$log" || status=$?
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "tests: ${passed} passed, ${failed} failed"
exit $status
