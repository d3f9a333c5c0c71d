#!/usr/bin/env bash
# Plays a hostile environment against the game's files and inputs: kill -9 during saves, damaged and odd
# preferences and settings files, a full disk and a read-only data folder (tmpfs mounts, root only; skipped
# otherwise), and hostile input frames in a headless mission. Prints the counts; exits non-zero on any crash,
# hang or lost committed value.
#
#   tools/hostile-env.sh                  # everything, 1000 kills
#   tools/hostile-env.sh --kills 200      # fewer kills
#   tools/hostile-env.sh --only files,disk
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# A runaway read must fail as an out-of-memory error the probe counts, not as the machine's OOM killer.
export DOTNET_GCHeapHardLimit="${DOTNET_GCHeapHardLimit:-0x60000000}"

dotnet build tools/Skyborne.Probe -c Release -v quiet -nologo >/dev/null
dotnet build src/Skyborne.Desktop -c Release -v quiet -nologo >/dev/null

exec dotnet tools/Skyborne.Probe/bin/Release/net10.0/Skyborne.Probe.dll \
    --desktop src/Skyborne.Desktop/bin/Release/net10.0/Skyborne.Desktop.dll "$@"
