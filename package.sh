#!/usr/bin/env bash
# Makes the builds players download: self-contained (the .NET runtime inside, no SDK needed) for
# Linux x64, Windows x64 and macOS arm64, with the game's icon, as archives under dist/.
#   ./package.sh                 all three, then checks that the Linux build starts on its own and
#                                plays it through as the end-to-end test does
#   ./package.sh linux-x64 ...   only the named ones
#   ./package.sh --no-check      skip those checks
set -euo pipefail
root="$(cd "$(dirname "$0")" && pwd)"
cd "$root"

rids=()
check=1
for a in "$@"; do
  case "$a" in
    linux-x64|win-x64|osx-arm64) rids+=("$a") ;;
    --no-check) check=0 ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown argument '$a' (try --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

command -v dotnet >/dev/null 2>&1 || { echo "package.sh: the .NET 10 SDK is needed" >&2; exit 1; }
for rid in "${rids[@]}"; do
  if [ "$rid" = win-x64 ] && ! command -v zip >/dev/null 2>&1; then
    echo "package.sh: the Windows archive needs zip (sudo apt-get install zip)" >&2; exit 1
  fi
done
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The one version, kept in VERSION (the build stamps the same into the program).
version=$(tr -d '[:space:]' <VERSION)
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "package.sh: VERSION must hold a version such as 1.2.0, not '$version'" >&2; exit 1; }
dist="$root/dist"
work="$dist/.work"
rm -rf "$work"
mkdir -p "$work"

say() { echo "package.sh: $*"; }

say "drawing the icon"
dotnet run --project tools/Quiver.Tools -c Release -v q --disable-build-servers -- icon --out "$work/icon" >/dev/null

publish() { # rid out [extra msbuild args]
  local rid=$1 out=$2; shift 2
  say "building $rid"
  local log="$work/publish-$rid.log"
  # ReadyToRun: compiled ahead, so the start does not wait for the JIT; as one composite image with
  # the runtime, so the generic code they share is compiled ahead too. Trimmed: only the code the
  # game can reach is shipped (nothing is found by reflection, so nothing is cut that it needs).
  # Symbols are embedded, so a crash trace names files and lines.
  if ! dotnet publish src/desktop -c Release -r "$rid" --self-contained true -o "$out" -v q -nologo --disable-build-servers \
       -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:QuiverTrim=true -p:DebugType=embedded "$@" >"$log" 2>&1; then
    cat "$log" >&2
    say "the $rid build failed"
    exit 1
  fi
  # A trim warning means code the game may reach could be cut: such a build is not shipped.
  if grep -q 'warning IL[0-9]' "$log"; then
    grep 'warning IL[0-9]' "$log" | sort -u >&2
    say "the $rid build has trim warnings"
    exit 1
  fi
}

for rid in "${rids[@]}"; do
  stage="$work/stage-$rid"
  mkdir -p "$stage"
  case "$rid" in
    linux-x64)
      name="quiver-$version-linux-x64"
      top="$stage/$name"
      publish "$rid" "$top/app"
      install -m 755 packaging/quiver "$top/quiver"
      install -m 644 packaging/quiver.desktop "$top/quiver.desktop"
      sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u +%Y-%m-%d)/g" packaging/quiver.metainfo.xml >"$top/quiver.metainfo.xml"
      mkdir -p "$top/icons"
      cp "$work/icon/quiver-"{16,32,48,64,128,256}.png "$top/icons/"
      cp "$work/icon/quiver-256.png" "$top/quiver.png"
      echo "$version" >"$top/VERSION"
      tar -C "$stage" -czf "$dist/$name.tar.gz" --owner=0 --group=0 "$name"
      ;;
    win-x64)
      top="$stage/Quiver"
      publish "$rid" "$top" "-p:QuiverAppIcon=$work/icon/quiver.ico"
      echo "$version" >"$top/VERSION.txt"
      rm -f "$dist/quiver-$version-win-x64.zip"
      (cd "$stage" && zip -qr -9 "$dist/quiver-$version-win-x64.zip" Quiver)
      ;;
    osx-arm64)
      app="$stage/Quiver.app/Contents"
      publish "$rid" "$app/MacOS"
      mkdir -p "$app/Resources"
      cp "$work/icon/quiver.icns" "$app/Resources/quiver.icns"
      sed "s/@VERSION@/$version/g" packaging/Info.plist >"$app/Info.plist"
      tar -C "$stage" -czf "$dist/quiver-$version-osx-arm64.tar.gz" --owner=0 --group=0 Quiver.app
      ;;
  esac
done

# The Linux build must start from its unpacked folder on a machine without the SDK: unpack it
# into a clean folder, hide dotnet from PATH, drop the variables that point at an SDK, run it in
# a virtual display and look at what it drew.
check_linux() {
  local t="$work/check"
  rm -rf "$t"
  mkdir -p "$t/home" "$t/bin"
  tar -C "$t" -xzf "$dist/quiver-$version-linux-x64.tar.gz"
  # Every command of the usual folders except dotnet.
  local d f
  for d in /usr/local/sbin /usr/local/bin /usr/sbin /usr/bin /sbin /bin; do
    [ -d "$d" ] || continue
    for f in "$d"/*; do
      local n=${f##*/}
      if [ "$n" != dotnet ] && [ -x "$f" ] && [ ! -e "$t/bin/$n" ]; then ln -s "$f" "$t/bin/$n"; fi
    done
  done
  local display
  display=$(start_xvfb "$t")
  local shot="$t/menu.png"
  env -i HOME="$t/home" PATH="$t/bin" DISPLAY=":$display" LANG=C.UTF-8 ALSOFT_DRIVERS=null \
    sh -c 'command -v dotnet >/dev/null && { echo "dotnet is still on PATH" >&2; exit 3; }
           exec "$0/quiver" --prefs "$1/prefs.json" --screenshot "$1/menu.png" --frames 40' \
    "$t/quiver-$version-linux-x64" "$t" >"$t/run.log" 2>&1 &
  local pid=$! maps=""
  # While it runs, the runtime it loaded must be its own.
  for _ in $(seq 1 200); do
    maps=$(cat "/proc/$pid/maps" 2>/dev/null || true)
    grep -q libcoreclr <<<"$maps" && break
    sleep 0.05
  done
  local status=0
  wait "$pid" || status=$?
  kill "$(cat "$t/xvfb.pid")" 2>/dev/null || true
  if [ $status -ne 0 ]; then
    cat "$t/run.log" >&2
    say "the unpacked Linux build did not run (exit $status)"
    return 1
  fi
  if ! grep -q "$t/quiver-$version-linux-x64/app/libcoreclr.so" <<<"$maps" || grep -q "/usr/share/dotnet\|/usr/lib/dotnet" <<<"$maps"; then
    say "the unpacked Linux build did not run on its own runtime"
    return 1
  fi
  [ -s "$shot" ] || { say "the unpacked Linux build drew no screenshot"; return 1; }
  local said
  said=$(env -i HOME="$t/home" PATH="$t/bin" "$t/quiver-$version-linux-x64/quiver" --version 2>&1 || true)
  [[ "$said" == "quiver $version"* ]] || { say "the unpacked Linux build's --version said '$said', not $version"; return 1; }
  if command -v identify >/dev/null 2>&1; then
    local size colours
    size=$(identify -format '%wx%h' "$shot")
    colours=$(identify -format '%k' "$shot")
    if [ "$size" != 540x960 ] || [ "$colours" -lt 200 ]; then
      say "the unpacked Linux build drew a $size picture of $colours colours; the menu was expected"
      return 1
    fi
  fi
  cp "$shot" "$dist/linux-check.png"
  cp "$t/run.log" "$dist/linux-check.log"
  say "the unpacked Linux build starts without the SDK (its menu: dist/linux-check.png, its output: dist/linux-check.log)"
  play_through "$t/quiver-$version-linux-x64/quiver"
}

# The trimmed build is played through as the end-to-end test plays the game (menu, tutorial, a
# level, pause, level list, languages), so code cut that only a later screen needs shows here.
play_through() { # start-script
  if ! command -v xdotool >/dev/null 2>&1 || ! command -v Xvfb >/dev/null 2>&1; then
    say "no xdotool or Xvfb: the unpacked build is not played through (./test.sh installs them)"
    return 0
  fi
  say "playing the unpacked Linux build through"
  local log="$work/play-through.log"
  if ! dotnet build tests/Quiver.Desktop.Tests -c Release -v q -nologo --disable-build-servers >"$log" 2>&1; then
    cat "$log" >&2
    say "the end-to-end test did not build"
    return 1
  fi
  if ! QUIVER_E2E_GAME="$1" dotnet test tests/Quiver.Desktop.Tests -c Release --no-build -nologo --disable-build-servers \
       --logger "console;verbosity=normal" --filter "FullyQualifiedName~EndToEndTests" >"$log" 2>&1; then
    grep -A3 "Error Message" "$log" >&2 || cat "$log" >&2
    say "the unpacked Linux build failed the play-through"
    return 1
  fi
  say "the unpacked Linux build plays through"
}

start_xvfb() { # folder; prints the display number
  command -v Xvfb >/dev/null 2>&1 || { echo "package.sh: the start check needs Xvfb (sudo apt-get install xvfb)" >&2; exit 1; }
  local fifo="$1/display"
  mkfifo "$fifo"
  Xvfb -displayfd 3 -screen 0 540x960x24 -nolisten tcp 3>"$fifo" >"$1/xvfb.log" 2>&1 &
  echo $! >"$1/xvfb.pid"
  local n
  read -r n <"$fifo"
  echo "$n"
}

if [ $check = 1 ] && [[ " ${rids[*]} " == *" linux-x64 "* ]]; then
  if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then check_linux
  else say "not a Linux x64 machine: the start check is skipped"; fi
fi

rm -rf "$work"
say "done ($version):"
for rid in "${rids[@]}"; do
  for f in "$dist"/quiver-"$version-$rid".*; do
    printf '  %-32s %s\n' "dist/${f##*/}" "$(du -h "$f" | cut -f1)"
  done
done
