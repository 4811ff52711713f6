#!/usr/bin/env bash
# Soak: N levels headless (default 1000); see Program.cs. Not part of CI.
set -euo pipefail
cd "$(dirname "$0")"
dotnet run -c Release --project Soak.csproj -- "${1:-1000}"
