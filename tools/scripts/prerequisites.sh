# Sourced by ./play, ./test and ./bench: finds what the build needs, or says what is missing.
need_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2
    exit 1
  fi
  export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
}

# The Debian packages among "$@" that are not installed.
missing_debian_packages() {
  local missing=() package
  for package in "$@"; do
    if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed"; then
      missing+=("$package")
    fi
  done
  echo "${missing[@]:-}"
}

# Installs the Debian packages among "$@" that are missing, when this is Debian and we are root.
# Elsewhere it names them; answers non-zero when some are still missing.
want_debian_packages() {
  command -v dpkg-query >/dev/null 2>&1 || return 0
  local missing
  missing=$(missing_debian_packages "$@")
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "== installing: $missing"
    # shellcheck disable=SC2086
    if DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing >/dev/null 2>&1 \
      || { apt-get update -qq >/dev/null 2>&1 \
        && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing >/dev/null 2>&1; }; then
      return 0
    fi
  fi
  echo "These packages are needed: $missing (as root: apt-get install $missing)" >&2
  return 1
}

# What the window needs to open and to look as designed. Without the fonts the game falls back to the system's.
WINDOW_PACKAGES="libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libfontconfig1 fonts-lato fonts-vollkorn"

# The speech synthesiser that reads the birds' trivia aloud. Without it the game runs, and a bird gives its call
# instead of its voice-over.
SPEECH_PACKAGES="espeak-ng"
