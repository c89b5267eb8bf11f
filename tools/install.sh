#!/usr/bin/env sh
# Installs Heistline for this user, from the release folder this script sits in:
#   ./install.sh              the game under the XDG data folder, a menu entry with its icon,
#                             and a 'heistline' launcher in ~/.local/bin
#   ./install.sh --uninstall  removes exactly what the install wrote; saved progress stays
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
home="${HOME:?HOME is not set}"
data="${XDG_DATA_HOME:-}"
# the XDG rules ignore a relative value
case "$data" in /*) ;; *) data="$home/.local/share" ;; esac

game="$data/heistline-game"
entry="$data/applications/heistline.desktop"
icon="$data/icons/hicolor/256x256/apps/heistline.png"
launcher="$home/.local/bin/heistline"
manifest="$game/installed-files"

uninstall() {
    [ -f "$manifest" ] || { echo "Heistline is not installed here ($game)"; return 0; }
    # only the paths an install writes are ever removed, whatever the list says
    while IFS= read -r line; do
        path="${line#? }"
        case "$line" in
            "f "*) case "$path" in
                "$game"/*|"$entry"|"$icon"|"$launcher") rm -f -- "$path" ;;
                *) echo "install.sh: left alone, not one of ours: $path" >&2 ;;
            esac ;;
        esac
    done < "$manifest"
    made="$(sed -n 's/^d //p' "$manifest" | sort -r)"
    rm -f -- "$manifest"
    # the game's own subfolders, then the folders the install made, deepest first, each only if empty now
    find "$game" -depth -mindepth 1 -type d -empty -exec rmdir -- {} \; 2>/dev/null || true
    printf '%s\n' "$made" | while IFS= read -r dir; do
        case "$dir" in
            "$data"/*|"$home"/.local|"$home"/.local/*) rmdir -- "$dir" 2>/dev/null || true ;;
        esac
    done
    echo "Heistline removed (saved progress is kept in $data/heistline)"
}

if [ "${1:-}" = "--uninstall" ]; then
    uninstall
    exit 0
fi
[ $# -eq 0 ] || { echo "usage: $0 [--uninstall]" >&2; exit 2; }
[ -x "$here/Heistline" ] || { echo "install.sh: run me from the release folder (no Heistline beside me)" >&2; exit 2; }

[ "$here" != "$game" ] || { echo "install.sh: this is the installed copy; run the one in the release folder" >&2; exit 2; }

# a new install replaces an old one cleanly
[ -f "$manifest" ] && uninstall >/dev/null

list="$(mktemp)"
trap 'rm -f "$list"' EXIT

# makes a folder and its missing parents, noting each one made so uninstall can take it away again
make_dir() {
    missing=""
    d="$1"
    while [ ! -d "$d" ]; do
        missing="$d
$missing"
        d="$(dirname "$d")"
    done
    printf '%s' "$missing" | while IFS= read -r m; do
        [ -n "$m" ] || continue
        mkdir -- "$m"
        echo "d $m" >> "$list"
    done
}

make_dir "$game"
make_dir "$(dirname "$entry")"
make_dir "$(dirname "$icon")"
make_dir "$(dirname "$launcher")"

(cd "$here" && find . -type f ! -name install.sh) | while IFS= read -r f; do
    f="${f#./}"
    mkdir -p "$game/$(dirname "$f")"
    cp -p -- "$here/$f" "$game/$f"
    echo "f $game/$f" >> "$list"
done
cp -p -- "$here/install.sh" "$game/install.sh"
echo "f $game/install.sh" >> "$list"

cp -- "$here/heistline.png" "$icon"
echo "f $icon" >> "$list"

cat > "$launcher" <<LAUNCH
#!/usr/bin/env sh
exec "$game/Heistline" "\$@"
LAUNCH
chmod 755 "$launcher"
echo "f $launcher" >> "$list"

cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Heistline
Comment=A bank heist and a prison escape
Exec="$game/Heistline"
Icon=$icon
Terminal=false
Categories=Game;ActionGame;
DESKTOP
echo "f $entry" >> "$list"

cp -- "$list" "$manifest"
echo "Heistline installed in $game; start it from the menu or with 'heistline'"
