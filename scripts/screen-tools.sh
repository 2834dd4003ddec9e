# Sourced by the scripts that open the real window on a virtual screen, and give the server tests their own networks.

# Installs the virtual screen, the pointer tool, the window lister, the network tool and the tracer of system calls where
# that is allowed, and the system's sound library, which a test of a computer without a sound device asks. Elsewhere it
# says what is missing, and the tests that need them skip themselves. In CI nothing may be skipped.
require_screen_tools() {
  local packages=(xvfb xdotool x11-utils openssl iproute2 strace libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2
    libxss1 libxtst6 libasound2)
  if command -v Xvfb >/dev/null && command -v xdotool >/dev/null && command -v xwininfo >/dev/null \
    && command -v ip >/dev/null \
    && command -v strace >/dev/null \
    && { ldconfig -p 2>/dev/null || /sbin/ldconfig -p 2>/dev/null; } | grep 'libasound\.so\.2 ' >/dev/null; then
    return
  fi

  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${packages[@]}"
    return
  fi

  echo "The window tests need Xvfb, xdotool and xwininfo, and the tests of networks and of system calls ip and strace" \
    "(Debian: apt-get install ${packages[*]})." >&2
  if [ "${CI:-}" = true ]; then
    exit 1
  fi
}
