#!/usr/bin/env bash
# A long headless run of the game: level after level with AI traffic, the truck driven along each route by
# the scripted driver, back to the lobby after each, on a real preference file. Writes one line of figures a
# minute to the CSV file and prints the growth of the resident memory after the warm-up.
# Usage: tools/soak.sh [MINUTES (120)] [CSV FILE (soak.csv)]
set -euo pipefail
minutes="${1:-120}"
# The CSV path is taken from where the command was given, before moving to the repository.
csv=$(realpath -m -- "${2:-soak.csv}")
cd "$(dirname "$0")/.."
dotnet build -c Release tools/soak/ChinaHaul.Soak.csproj -v quiet -nologo
exec dotnet tools/soak/bin/Release/net10.0/ChinaHaul.Soak.dll --minutes "$minutes" --csv "$csv"
