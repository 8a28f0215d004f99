#!/usr/bin/env bash
# Builds the release archives and checks them as a player would get them:
# - Linux: unpacks the archive, validates its menu entry, and with no dotnet on the PATH starts the
#   game from the start script under a virtual screen for a few frames (it must save its last frame
#   and exit cleanly); installs it into a scratch home, starts it by its installed menu entry's
#   command, and uninstalls it again.
# - Windows: FiringLine.exe is a PE executable and the native raylib library is beside it.
# Needs xvfb-run (scripts/setup-test-tools.sh installs it); desktop-file-validate is used when present.
set -euo pipefail
cd "$(dirname "$0")/.."

scripts/package.sh all
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version -nologo | tr -d '[:space:]')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() {
    echo "package check: $*" >&2
    exit 1
}

# A PATH with every command of this machine except dotnet, so the game can only run on what it carries.
mkdir "$work/bin"
IFS=: read -r -a dirs <<<"$PATH"
for dir in "${dirs[@]}"; do
    [ -d "$dir" ] || continue
    for tool in "$dir"/*; do
        name=$(basename "$tool")
        [ "$name" = dotnet ] || [ -e "$work/bin/$name" ] || ln -s "$tool" "$work/bin/$name"
    done
done
without_dotnet() { env -u DOTNET_ROOT PATH="$work/bin" "$@"; }
without_dotnet sh -c '! command -v dotnet >/dev/null' || fail "dotnet is still on the PATH of the check"

# Starts a command under a virtual screen for 90 frames; it must exit 0 and save its last frame.
run_game() { # name, command...
    local name=$1
    shift
    local data="$work/data-$name" shot="$work/$name.png"
    without_dotnet timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$@" --data "$data" --frames 90 --screenshot "$shot" \
        >"$work/$name.out" 2>&1 || { cat "$work/$name.out" >&2; fail "the game started by $name did not exit cleanly"; }
    [ -s "$shot" ] || { cat "$work/$name.out" >&2; fail "the game started by $name saved no picture"; }
    grep -q "FiringLine starts" "$work/$name.out" || fail "the game started by $name did not say it starts"
    echo "package check: the game ran from $name without dotnet ($(wc -c <"$shot") bytes of picture)"
}

# Linux
linux="FiringLine-$version-linux-x64"
tar -C "$work" -xzf "dist/$linux.tar.gz"
pkg="$work/$linux"
for file in FiringLine firingline install.sh; do
    [ -x "$pkg/$file" ] || fail "$file is missing from the Linux archive or cannot be run"
done
for file in libraylib.so firingline.desktop icons/firingline.svg icons/firingline-64.png icons/firingline-128.png icons/firingline-256.png assets/Localization.xml; do
    [ -f "$pkg/$file" ] || fail "$file is missing from the Linux archive"
done
if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$pkg/firingline.desktop" || fail "firingline.desktop is not a valid menu entry"
else
    echo "package check: desktop-file-validate is not installed; the menu entry was not validated" >&2
fi
[ "$(without_dotnet "$pkg/firingline" --version)" = "FiringLine $version" ] || fail "firingline --version does not say FiringLine $version"
run_game "the start script" "$pkg/firingline"

home="$work/home"
mkdir -p "$home"
HOME="$home" XDG_DATA_HOME="" XDG_BIN_HOME="" without_dotnet "$pkg/install.sh" >/dev/null
entry="$home/.local/share/applications/firingline.desktop"
[ -f "$entry" ] || fail "install.sh wrote no menu entry"
if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$entry" || fail "the installed menu entry is not valid"
fi
[ -f "$home/.local/share/icons/hicolor/256x256/apps/firingline.png" ] || fail "install.sh installed no icon"
[ -L "$home/.local/bin/firingline" ] || fail "install.sh made no start command"
command=$(sed -n 's/^Exec=//p' "$entry")
eval "set -- $command"
run_game "the installed menu entry" "$@"
HOME="$home" XDG_DATA_HOME="" XDG_BIN_HOME="" without_dotnet "$pkg/install.sh" --uninstall >/dev/null
left=$(find "$home" -name 'firingline*' | grep -v "$work/data-" || true)
[ -z "$left" ] || fail "install.sh --uninstall left $left"

# Windows
windows="FiringLine-$version-win-x64"
mkdir "$work/win"
(cd "$work/win" && unzip -q "$OLDPWD/dist/$windows.zip")
is_pe() { # MZ at the start, "PE\0\0" where its header offset points
    local offset
    [ "$(head -c 2 "$1")" = MZ ] || return 1
    offset=$(od -An -t u4 -j 60 -N 4 "$1" | tr -d ' ')
    [ "$(od -An -c -j "$offset" -N 4 "$1" | tr -d ' ')" = 'PE\0\0' ]
}
for file in FiringLine.exe raylib.dll; do
    [ -f "$work/win/$windows/$file" ] || fail "$file is missing from the Windows archive"
    is_pe "$work/win/$windows/$file" || fail "$file in the Windows archive is not a PE file"
done
[ -f "$work/win/$windows/assets/Localization.xml" ] || fail "the Windows archive has no assets"
echo "package check: $windows.zip holds a PE FiringLine.exe and raylib.dll"

ls -l dist/*.tar.gz dist/*.zip
