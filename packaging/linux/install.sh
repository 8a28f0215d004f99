#!/bin/sh
# Installs FiringLine for the current user, from the unpacked archive this script is in:
#   the program            $XDG_DATA_HOME/firingline-app/          (default ~/.local/share/firingline-app)
#   the start command      $XDG_BIN_HOME/firingline                (default ~/.local/bin/firingline)
#   the menu entry         $XDG_DATA_HOME/applications/firingline.desktop
#   the icon               $XDG_DATA_HOME/icons/hicolor/{64x64,128x128,256x256,scalable}/apps/
# No root rights are needed and nothing outside those places is touched. Installing again replaces
# the program. "install.sh --uninstall" takes all of it away again. The player's own data (progress,
# settings, log, screenshots in ~/.local/share/FiringLine) is never touched by either.
set -eu

data_home=${XDG_DATA_HOME:-$HOME/.local/share}
bin_home=${XDG_BIN_HOME:-$HOME/.local/bin}
app="$data_home/firingline-app"
launcher="$bin_home/firingline"
entry="$data_home/applications/firingline.desktop"
icons="$data_home/icons/hicolor"
sizes="64 128 256"

refresh_caches() {
    # Menus and icon themes notice new files by themselves; these only make it immediate where they exist.
    if command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database -q "$data_home/applications" 2>/dev/null || true
    fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then
        gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
    fi
}

uninstall() {
    if [ -L "$launcher" ] && [ "$(readlink "$launcher")" = "$app/firingline" ]; then
        rm -f "$launcher"
    fi
    rm -f "$entry"
    for size in $sizes; do
        rm -f "$icons/${size}x${size}/apps/firingline.png"
    done
    rm -f "$icons/scalable/apps/firingline.svg"
    rm -rf "$app"
    refresh_caches
    echo "FiringLine is uninstalled. Your progress and settings stay in $data_home/FiringLine (delete that folder to remove them too)."
}

case "${1:-}" in
    --uninstall)
        uninstall
        exit 0
        ;;
    "")
        ;;
    -h|--help)
        echo "usage: install.sh [--uninstall]"
        exit 0
        ;;
    *)
        echo "install.sh: unknown option \"$1\" (usage: install.sh [--uninstall])" >&2
        exit 2
        ;;
esac

src=$(dirname "$(readlink -f "$0")")
if [ ! -x "$src/FiringLine" ] || [ ! -f "$src/firingline.desktop" ]; then
    echo "install.sh: run it from the unpacked FiringLine archive (FiringLine and firingline.desktop are not beside it)." >&2
    exit 1
fi

case "$app" in
    *[\"\`\$\\%\|\&]*)
        echo "install.sh: the folder $app has a character a menu entry cannot carry; set XDG_DATA_HOME to another folder." >&2
        exit 1
        ;;
esac

mkdir -p "$data_home" "$bin_home" "$data_home/applications"
staging="$app.new"
rm -rf "$staging"
cp -R "$src" "$staging"
rm -rf "$app"
mv "$staging" "$app"
chmod +x "$app/FiringLine" "$app/firingline" "$app/install.sh"

ln -sfn "$app/firingline" "$launcher"

# The entry starts the installed copy by its full path, so it works whether or not $bin_home is on the PATH.
sed -e "s|^Exec=.*|Exec=\"$app/firingline\"|" -e "s|^TryExec=.*|TryExec=$app/firingline|" "$src/firingline.desktop" > "$entry"

for size in $sizes; do
    mkdir -p "$icons/${size}x${size}/apps"
    cp "$src/icons/firingline-$size.png" "$icons/${size}x${size}/apps/firingline.png"
done
mkdir -p "$icons/scalable/apps"
cp "$src/icons/firingline.svg" "$icons/scalable/apps/firingline.svg"
refresh_caches

echo "FiringLine is installed: find it in your applications menu, or run \"$launcher\"."
case ":$PATH:" in
    *":$bin_home:"*) ;;
    *) echo "($bin_home is not on your PATH; the menu entry works all the same.)" ;;
esac
