#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, run and test the client. Safe to run again:
# it installs only packages that are missing, and says clearly why when it cannot.
set -euo pipefail

packages=(
  xvfb xauth                                   # a virtual display for headless runs and window tests
  xdotool                                      # pointer and key input for the tests that play in the window
  libgl1 libgl1-mesa-dri libegl1               # Mesa OpenGL (software rendering under Xvfb)
  libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
  fontconfig fonts-dejavu-core                 # Latin, Cyrillic, Greek
  fonts-noto-core                              # Thai, Vietnamese and many more scripts
  fonts-wqy-microhei fonts-ipafont-gothic      # Chinese, Korean, Japanese
  chromium-headless-shell                      # the browser that runs the web-game tabs (loopback pages only)
)

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

echo "Installing missing system packages: ${missing[*]}"
if [ "$(id -u)" -ne 0 ]; then
  if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    SUDO=sudo
  else
    echo "error: these packages are missing and installing them needs root: ${missing[*]}" >&2
    echo "       run as root, or install them with: sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
else
  SUDO=
fi

export DEBIAN_FRONTEND=noninteractive
if ! $SUDO apt-get install -y --no-install-recommends "${missing[@]}" >/tmp/tableclient-apt.log 2>&1; then
  if ! $SUDO apt-get update >>/tmp/tableclient-apt.log 2>&1; then
    echo "error: cannot reach the package registry to install: ${missing[*]} (see /tmp/tableclient-apt.log)" >&2
    exit 1
  fi
  if ! $SUDO apt-get install -y --no-install-recommends "${missing[@]}" >>/tmp/tableclient-apt.log 2>&1; then
    echo "error: installing ${missing[*]} failed (see /tmp/tableclient-apt.log)" >&2
    exit 1
  fi
fi
fc-cache -f >/dev/null 2>&1 || true
