#!/usr/bin/env bash
# Builds and starts the game. Options after the script's name go to the game (see README.md).
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed: https://learn.microsoft.com/dotnet/core/install/linux" >&2
    exit 1
fi

scripts/install-packages.sh --build
dotnet build src/Vellmora.Desktop -c Release -nologo -v quiet -clp:ErrorsOnly
exec src/Vellmora.Desktop/bin/Release/net10.0/vellmora "$@"
