# What play.sh and test.sh share to set a machine up: finding the .NET SDK, the shared libraries
# and fonts the game opens at run time, and installing what is missing through apt-get when run
# as root (otherwise printing the command to run). Source it after setting `setup_name` (the
# name messages start with).

setup_say() { echo "${setup_name:-setup}: $*" >&2; }

# Every shared library the dynamic loader knows, one "name => path" a line. ldconfig lives in
# /sbin on most systems, which is not on an ordinary user's PATH on Debian; without it (or with
# an empty cache) the usual library folders are listed instead.
setup_known_libs() {
  local l out=""
  for l in ldconfig /sbin/ldconfig /usr/sbin/ldconfig; do
    if out=$("$l" -p 2>/dev/null) && [ -n "$out" ]; then
      printf '%s\n' "$out"
      return 0
    fi
  done
  local d f
  for d in /lib /lib64 /usr/lib /usr/lib64 /lib/*-linux-gnu /usr/lib/*-linux-gnu /usr/local/lib; do
    [ -d "$d" ] || continue
    for f in "$d"/lib*.so*; do
      [ -e "$f" ] && printf '\t%s (file) => %s\n' "${f##*/}" "$f"
    done
  done
}

# setup_need_libs VAR lib package [lib package ...]: appends to the array VAR the package of each
# library the loader cannot find.
setup_need_libs() {
  local -n into=$1
  shift
  local known
  known=$(setup_known_libs)
  while [ $# -ge 2 ]; do
    grep -q "^[[:space:]]*$1 " <<<"$known" || into+=("$2")
    shift 2
  done
}

# setup_need_icu VAR: appends the system's ICU package when no ICU library is found (.NET needs it
# for its cultures); its name carries the version, which differs between releases.
setup_need_icu() {
  local -n icu_into=$1
  grep -q "^[[:space:]]*libicuuc\.so\.[0-9]" <<<"$(setup_known_libs)" && return 0
  local pkg=""
  if command -v apt-cache >/dev/null 2>&1; then
    [ "$(id -u)" = 0 ] && setup_apt_update
    pkg=$(apt-cache search --names-only '^libicu[0-9]+$' 2>/dev/null | cut -d' ' -f1 | sort -V | tail -1)
  fi
  icu_into+=("${pkg:-libicu}")
}

# setup_need_sdk_libs VAR: appends what the SDK needs to fetch the NuGet packages: OpenSSL (its
# package name differs between releases) and the certificate authorities.
setup_need_sdk_libs() {
  local -n ssl_into=$1
  if ! grep -q "^[[:space:]]*libssl\.so\.[13]" <<<"$(setup_known_libs)"; then
    local pkg=""
    if command -v apt-cache >/dev/null 2>&1; then
      pkg=$(apt-cache search --names-only '^libssl3(t64)?$' 2>/dev/null | cut -d' ' -f1 | sort | tail -1)
    fi
    ssl_into+=("${pkg:-libssl3}")
  fi
  [ -e /etc/ssl/certs/ca-certificates.crt ] || ssl_into+=(ca-certificates)
}

# setup_need_fonts VAR: appends the font packages the game's texts need when the system has no
# face for them (any face fontconfig lists for Russian and for Chinese serves).
setup_need_fonts() {
  local -n fonts_into=$1
  if ! command -v fc-list >/dev/null 2>&1; then
    fonts_into+=(fontconfig)
    [ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || fonts_into+=(fonts-dejavu-core)
    [ -e /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] \
      || [ -e /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc ] || fonts_into+=(fonts-droid-fallback)
    return 0
  fi
  [ -n "$(fc-list :lang=ru file 2>/dev/null)" ] || fonts_into+=(fonts-dejavu-core)
  # By the characters, not by :lang=zh-cn: fontconfig files Droid Sans Fallback under ja and zh-tw
  # only, though it has every simplified character the game writes (中文进关).
  [ -n "$(fc-list ':charset=4e2d 6587 8fdb 5173' file 2>/dev/null)" ] || fonts_into+=(fonts-droid-fallback)
}

setup_apt_offers() { command -v apt-cache >/dev/null 2>&1 && [ -n "$(apt-cache show "$1" 2>/dev/null | head -1)" ]; }

setup_apt_updated=0
setup_apt_update() {
  [ $setup_apt_updated = 1 ] && return 0
  apt-get update -qq
  setup_apt_updated=1
}

# setup_install PACKAGE...: installs as root through apt-get, else says what to run and fails.
setup_install() {
  [ $# -gt 0 ] || return 0
  if [ "$(id -u)" != 0 ]; then
    setup_say "some packages are missing; install them with:"
    if command -v apt-get >/dev/null 2>&1; then
      echo "  sudo apt-get update && sudo apt-get install -y $*" >&2
    else
      echo "  (Debian and Ubuntu names; use your system's own) $*" >&2
    fi
    setup_say "then run it again"
    return 1
  fi
  if ! command -v apt-get >/dev/null 2>&1; then
    setup_say "not a Debian or Ubuntu system; install what provides these (their Debian names): $*"
    return 1
  fi
  setup_say "installing $*"
  setup_apt_update
  local pkgs=() p
  for p in "$@"; do
    # Newer releases renamed the ALSA library package.
    if [ "$p" = libasound2 ] && setup_apt_offers libasound2t64; then p=libasound2t64; fi
    pkgs+=("$p")
  done
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${pkgs[@]}" >/dev/null
}

setup_has_sdk10() { "$1" --list-sdks 2>/dev/null | grep -q '^10\.'; }

# Finds a dotnet with the .NET 10 SDK (on PATH or where the usual installers put it) and puts it
# first on PATH; as root installs the system's dotnet-sdk-10.0 package where there is one.
# Otherwise says how to get the SDK and fails.
setup_dotnet() {
  local d
  for d in "$(command -v dotnet 2>/dev/null || true)" "${DOTNET_ROOT:+$DOTNET_ROOT/dotnet}" "$HOME/.dotnet/dotnet" \
           /usr/share/dotnet/dotnet /usr/lib/dotnet/dotnet /usr/local/share/dotnet/dotnet /opt/dotnet/dotnet; do
    if [ -n "$d" ] && [ -x "$d" ] && setup_has_sdk10 "$d"; then
      d=$(readlink -f "$d")
      export DOTNET_ROOT="${d%/*}"
      PATH="$DOTNET_ROOT:$PATH"
      return 0
    fi
  done
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    setup_apt_update
    if setup_apt_offers dotnet-sdk-10.0; then
      setup_say "installing the .NET 10 SDK (dotnet-sdk-10.0)"
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq dotnet-sdk-10.0 >/dev/null
      hash -r
      command -v dotnet >/dev/null 2>&1 && return 0
    fi
  fi
  if command -v dotnet >/dev/null 2>&1; then
    setup_say "$(command -v dotnet) has no .NET 10 SDK (it has: $(dotnet --list-sdks 2>/dev/null | cut -d' ' -f1 | tr '\n' ' '))"
  else
    setup_say "the .NET 10 SDK is needed to build the game, and no dotnet was found"
  fi
  if setup_apt_offers dotnet-sdk-10.0; then
    echo "  install it with: sudo apt-get install -y dotnet-sdk-10.0" >&2
  else
    cat >&2 <<'EOF'
  How to get it:
  - Ubuntu, where its archive has it:  sudo apt-get install -y dotnet-sdk-10.0
  - Debian 12 or 13: add Microsoft's package source as shown on
    https://learn.microsoft.com/dotnet/core/install/linux-debian, then
    sudo apt-get update && sudo apt-get install -y dotnet-sdk-10.0
  - Fedora:  sudo dnf install dotnet-sdk-10.0         - Arch Linux:  sudo pacman -S dotnet-sdk
  - Any Linux, without root: Microsoft's dotnet-install.sh script with --channel 10.0, as shown on
    https://learn.microsoft.com/dotnet/core/tools/dotnet-install-script (it installs to ~/.dotnet,
    where this script finds it)
  - macOS:  brew install --cask dotnet-sdk             - Windows:  winget install Microsoft.DotNet.SDK.10
EOF
  fi
  echo "  Only want to play? A release build needs no SDK: see \"Downloadable builds\" in README.md." >&2
  return 1
}
