#!/usr/bin/env bash
# The README's test command: builds everything (warnings are errors) and runs every test project.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build BlobMuncher.sln -c Release
dotnet test BlobMuncher.sln -c Release --no-build
