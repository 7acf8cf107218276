#!/usr/bin/env bash
# Draws the game's icon again (src/Desktop/Platform/GameIcon.cs) into the files the builds carry.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run --project src/Desktop -- icons src/Desktop/Icon
ls -l src/Desktop/Icon
