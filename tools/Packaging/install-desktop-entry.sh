#!/bin/sh
# Adds Lumivo to the desktop's application menu, pointing at this unpacked folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
# Exec takes a quoted path; quotes, backslashes, backquotes and dollars inside it are escaped.
exec_path=$(printf '%s' "$here/lumivo" | sed 's/[\\"`$]/\\&/g')
{
    grep -v -e '^Exec=' -e '^Icon=' "$here/lumivo.desktop"
    printf 'Exec="%s"\n' "$exec_path"
    printf 'Icon=%s\n' "$here/lumivo.png"
} > "$apps/lumivo.desktop"
echo "Lumivo added to the application menu ($apps/lumivo.desktop)"
