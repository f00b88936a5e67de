#!/usr/bin/env bash
# The README's test command: builds everything (warnings are errors) and runs every test project.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build BlobMuncher.sln -c Release
# One test project at a time: the window tests of different projects share one X display, and two
# windows on it at once could take each other's pointer and key events.
dotnet test BlobMuncher.sln -c Release --no-build -m:1
