#!/bin/sh
# Adds Splashton to the desktop's application menu: a launcher for the game in this folder.
# Run it again after moving the folder.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
entry="$applications/splashton.desktop"

# Desktop entries quote arguments with backslashes, then escape backslashes once more, and
# double a percent sign.
exec_path=$(printf '%s' "$here/Splashton" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
icon_path=$(printf '%s' "$here/splashton.png" | sed -e 's/\\/\\\\/g')

mkdir -p "$applications"
EXEC_LINE="Exec=\"$exec_path\"" ICON_LINE="Icon=$icon_path" awk '
    /^Exec=/ { print ENVIRON["EXEC_LINE"]; next }
    /^Icon=/ { print ENVIRON["ICON_LINE"]; next }
    { print }
' "$here/Splashton.desktop" > "$entry"

if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database "$applications" >/dev/null 2>&1 || true
fi

echo "Splashton is in the application menu now ($entry)"
