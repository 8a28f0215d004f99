#!/usr/bin/env bash
# Installs what the tests need beyond the .NET SDK on a fresh Debian machine: a virtual screen and
# input tools for the windowed tests, sox and pv for recording what the game plays, ImageMagick for
# screenshots, and for the release package check zip, unzip and desktop-file-validate. Does nothing
# for tools already present; needs root (or sudo) only when installing.
set -euo pipefail

need=()
{ command -v Xvfb && command -v xvfb-run; } >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v sox >/dev/null 2>&1 || need+=(sox)
command -v pv >/dev/null 2>&1 || need+=(pv)
command -v import >/dev/null 2>&1 || need+=(imagemagick)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libgl1-mesa-dri)
[ -e /usr/share/alsa/alsa.conf ] || need+=(libasound2)
# The window's library loads the X input extension's client library for raw mouse motion, and the
# game reads clicks between frames through it.
[ -e /usr/lib/x86_64-linux-gnu/libXi.so.6 ] || [ -e /usr/lib/aarch64-linux-gnu/libXi.so.6 ] || need+=(libxi6)
command -v zip >/dev/null 2>&1 || need+=(zip)
command -v unzip >/dev/null 2>&1 || need+=(unzip)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)

if [ ${#need[@]} -eq 0 ]; then
  exit 0
fi

if ! command -v apt-get >/dev/null 2>&1; then
  echo "setup: missing ${need[*]} and no apt-get here; the windowed and sound tests will be skipped." >&2
  exit 0
fi

sudo=""
if [ "$(id -u)" -ne 0 ]; then
  if command -v sudo >/dev/null 2>&1; then sudo="sudo"; else
    echo "setup: missing ${need[*]}; run as root to install them. The windowed and sound tests will be skipped." >&2
    exit 0
  fi
fi

echo "setup: installing ${need[*]}"
export DEBIAN_FRONTEND=noninteractive
$sudo apt-get update -qq >/dev/null
$sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
