#!/usr/bin/env bash
# Installs the game for one user (no root): a self-contained build for linux-x64 under PREFIX/lib/vellmora,
# the launcher PREFIX/bin/vellmora, a desktop entry and the icons. Building needs the .NET SDK; the
# installed game needs neither the SDK nor a .NET runtime.
#
#   ./install.sh [--prefix DIR]               install (default DIR: ~/.local)
#   ./install.sh --uninstall [--prefix DIR]   remove what an install put there
set -euo pipefail
cd "$(dirname "$0")"

prefix="${HOME}/.local"
uninstall=false
while [[ $# -gt 0 ]]; do
    case "$1" in
        --prefix)
            [[ $# -ge 2 && -n "$2" ]] || { echo "install.sh: --prefix needs a directory" >&2; exit 2; }
            prefix="$2"
            shift 2
            ;;
        --prefix=*)
            prefix="${1#--prefix=}"
            [[ -n "$prefix" ]] || { echo "install.sh: --prefix needs a directory" >&2; exit 2; }
            shift
            ;;
        --uninstall)
            uninstall=true
            shift
            ;;
        -h | --help)
            sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'
            exit 0
            ;;
        *)
            echo "install.sh: unknown option '$1' (use --prefix DIR or --uninstall)" >&2
            exit 2
            ;;
    esac
done

# An absolute prefix, so the launcher and the desktop entry work from anywhere.
if [[ "$prefix" != /* ]]; then
    prefix="$(pwd)/$prefix"
fi
prefix="${prefix%/}"
[[ -n "$prefix" ]] || prefix=/

app_dir="$prefix/lib/vellmora"
launcher="$prefix/bin/vellmora"
desktop_entry="$prefix/share/applications/vellmora.desktop"
icon_root="$prefix/share/icons"
manifest_name="installed-files.txt"

# Removes the files a manifest lists (paths relative to the prefix), then the folders left empty.
remove_listed() {
    local manifest="$1"
    local relative
    while IFS= read -r relative; do
        [[ -n "$relative" && "$relative" != /* && "$relative" != *..* ]] || continue
        rm -f -- "$prefix/$relative"
        prune_up "$(dirname -- "$prefix/$relative")"
    done <"$manifest"
}

# Removes empty folders from DIR upwards, never the prefix itself or anything above it.
prune_up() {
    local directory="$1"
    while [[ "$directory" == "$prefix"/* ]] && rmdir -- "$directory" 2>/dev/null; do
        directory=$(dirname -- "$directory")
    done
}

if $uninstall; then
    if [[ ! -f "$app_dir/$manifest_name" ]]; then
        echo "install.sh: no installation of Vellmora found under $prefix" >&2
        exit 1
    fi
    remove_listed "$app_dir/$manifest_name"
    rm -rf -- "$app_dir"
    prune_up "$prefix/lib"
    echo "Vellmora removed from $prefix. Saves and logs stay in ${XDG_DATA_HOME:-~/.local/share}/vellmora and ${XDG_STATE_HOME:-~/.local/state}/vellmora."
    exit 0
fi

# Every folder the install writes into must be writable before anything is built or copied.
writable_or_exit() {
    local target="$1"
    local existing="$target"
    while [[ ! -e "$existing" ]]; do
        existing=$(dirname -- "$existing")
    done
    local probe="$existing/.vellmora-install-probe.$$"
    if [[ ! -d "$existing" ]] || ! (: >"$probe") 2>/dev/null; then
        echo "install.sh: cannot install into $prefix: $existing is not a writable directory" >&2
        exit 1
    fi
    rm -f -- "$probe"
}
for target in "$app_dir" "$(dirname "$launcher")" "$(dirname "$desktop_entry")" "$icon_root"; do
    writable_or_exit "$target"
done

if ! command -v dotnet >/dev/null 2>&1; then
    echo "install.sh: building the game needs the .NET 10 SDK (dotnet): https://learn.microsoft.com/dotnet/core/install/linux" >&2
    exit 1
fi

scripts/install-packages.sh --build

work=$(mktemp -d)
created=()
backup=""
finished=false
cleanup() {
    if ! $finished; then
        # Take back everything this run put in place and restore what was there before.
        local path
        for path in "${created[@]}"; do
            rm -rf -- "$path"
        done
        if [[ -n "$backup" && -d "$backup" ]]; then
            rm -rf -- "$app_dir"
            mv -- "$backup" "$app_dir"
        fi
        echo "install.sh: the installation failed; nothing was left under $prefix" >&2
    elif [[ -n "$backup" ]]; then
        rm -rf -- "$backup"
    fi
    rm -rf -- "$work"
}
trap cleanup EXIT

echo "Building the self-contained game for linux-x64..."
# Compiled ahead (ReadyToRun): the first frames of each screen need not wait for the JIT.
dotnet publish src/Vellmora.Desktop -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true \
    -p:DebugType=none -p:SatelliteResourceLanguages=en -o "$work/app" -nologo -v quiet -clp:ErrorsOnly
dotnet build src/Vellmora.Content -c Release -nologo -v quiet -clp:ErrorsOnly >/dev/null
dotnet src/Vellmora.Content/bin/Release/net10.0/Vellmora.Content.dll icons content/art/Sprite/UI/app_icon.svg "$work/icons" >/dev/null
{ cat LICENSES; for text in content/fonts/*.txt; do printf "\n\n==== %s\n\n" "$(basename "$text")"; cat "$text"; done; } >"$work/app/LICENSES"

# Files outside the game's folder, relative to the prefix, for the uninstall.
manifest="$work/app/$manifest_name"
: >"$manifest"

if [[ -e "$app_dir" ]]; then
    if [[ ! -f "$app_dir/$manifest_name" ]]; then
        echo "install.sh: $app_dir exists and is not a Vellmora installation; move it away first" >&2
        exit 1
    fi
    # Files of the old install that the new one no longer has (say, icon sizes) go with it.
    remove_listed "$app_dir/$manifest_name"
    backup="$prefix/lib/.vellmora-previous.$$"
    mv -- "$app_dir" "$backup"
fi

mkdir -p -- "$prefix/lib"
created+=("$app_dir")
mv -- "$work/app" "$app_dir"
manifest="$app_dir/$manifest_name"

place() {
    local source="$1" target="$2" mode="$3"
    mkdir -p -- "$(dirname -- "$target")"
    created+=("$target")
    install -m "$mode" -- "$source" "$target"
    echo "${target#"$prefix"/}" >>"$manifest"
}

cat >"$work/launcher" <<EOF
#!/bin/sh
# Starts the installed Vellmora; ./install.sh --uninstall --prefix $prefix removes it.
exec "$app_dir/vellmora" "\$@"
EOF
place "$work/launcher" "$launcher" 755

cat >"$work/vellmora.desktop" <<EOF
[Desktop Entry]
Type=Application
Version=1.0
Name=Vellmora
GenericName=Exploration game
Comment=Walk a quiet shore and listen to the sea over four days
Exec="$launcher"
Icon=vellmora
Terminal=false
Categories=Game;AdventureGame;
Keywords=game;lighthouse;sound;
StartupWMClass=vellmora
EOF
place "$work/vellmora.desktop" "$desktop_entry" 644

while IFS= read -r icon; do
    place "$work/icons/$icon" "$icon_root/$icon" 644
done < <(cd "$work/icons" && find hicolor -type f | sort)

# Desktops notice new icons and entries by the folders' times.
touch -c -- "$icon_root/hicolor" "$(dirname -- "$desktop_entry")"

finished=true
echo "Vellmora installed: start it with $launcher or from the desktop's menu."
case ":$PATH:" in
    *":$prefix/bin:"*) ;;
    *) echo "($prefix/bin is not on your PATH.)" ;;
esac
