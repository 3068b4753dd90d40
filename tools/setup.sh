# Installs what the game needs and builds it. Sourced by play.sh, test.sh and tools.sh.
# Usage: sarvik_setup play|test|tools

sarvik_missing_packages() {
  local missing=() p
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  echo "${missing[@]:-}"
}

sarvik_install() {
  local wanted=("$@") missing
  if ! command -v dpkg-query >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
    echo "sarvik: not a Debian or Ubuntu system; install these yourself if missing: ${wanted[*]}" >&2
    return 0
  fi
  missing=$(sarvik_missing_packages "${wanted[@]}")
  [ -z "$missing" ] && return 0
  local sudo=""
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1; then sudo="sudo"; else
      echo "sarvik: please install: $missing (as root: apt-get install $missing)" >&2
      return 1
    fi
  fi
  echo "sarvik: installing $missing" >&2
  $sudo apt-get update -qq >/dev/null 2>&1 || true
  # shellcheck disable=SC2086
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends $missing >/dev/null
}

sarvik_setup() {
  local purpose="$1"
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "sarvik: the .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2
    exit 1
  fi
  # Software OpenGL, so the game runs where there is no graphics driver; the fonts the game looks for.
  local packages=(libgl1 libegl1 libgl1-mesa-dri libglx-mesa0 fonts-quicksand fonts-noto-cjk fontconfig)
  case "$purpose" in
    # A virtual screen to play on and pictures of it; clang and zlib's headers link a native published program.
    test|tools) packages+=(xvfb xauth xdotool x11-utils imagemagick clang zlib1g-dev) ;;
  esac
  sarvik_install "${packages[@]}"
  export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
}
