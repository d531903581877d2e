#!/usr/bin/env bash
# Installs the Debian/Ubuntu packages that building the game (with --tests, also its test suite) needs,
# only those that are missing. Runs apt-get as root, or through sudo.
#   --build  the content build's sources: the fonts it subsets (with fonttools' pyftsubset) into the package
#   --tests  the build's packages and the test tools: a virtual screen and xprop, ZIP tools, the desktop entry checker
set -euo pipefail

# What a window needs on a machine without a desktop (a desktop has them already).
packages=(libopenal1 libgl1 libgl1-mesa-dri libegl1)
case "${1:-}" in
    --build) packages+=(fonts-noto-cjk fonts-noto-core fonts-dejavu-core fontconfig fonttools) ;;
    --tests) packages+=(fonts-noto-cjk fonts-noto-core fonts-dejavu-core fontconfig fonttools xvfb xauth x11-utils zip python3 desktop-file-utils) ;;
    "") ;;
    *) echo "install-packages.sh: unknown option '$1' (--build or --tests)" >&2; exit 2 ;;
esac

missing=()
for package in "${packages[@]}"; do
    if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed"; then
        missing+=("$package")
    fi
done

if [[ ${#missing[@]} -eq 0 ]]; then
    exit 0
fi

if ! command -v apt-get >/dev/null 2>&1; then
    echo "Please install these packages with your system's package manager: ${missing[*]}" >&2
    exit 1
fi

run_as_root=()
if [[ $(id -u) -ne 0 ]]; then
    if command -v sudo >/dev/null 2>&1; then
        run_as_root=(sudo)
    else
        echo "Missing packages: ${missing[*]}. Install them as root: apt-get install ${missing[*]}" >&2
        exit 1
    fi
fi

echo "Installing: ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
"${run_as_root[@]}" apt-get update -qq
"${run_as_root[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"
