#!/usr/bin/env bash
# Kills the headless game at random moments while it saves, N times (default 1000), and checks the saved
# record after each kill; prints torn / empty / lost / split counts (all must be 0) and temporary files left.
# Usage: bench/scripts/crash-saves.sh [N]
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build -c Release tests/MoodRunner.Tests -v q -nologo >/dev/null
MOODRUNNER_SAVE_CRASH_KILLS="${1:-1000}" dotnet tests/MoodRunner.Tests/bin/Release/net10.0/MoodRunner.Tests.dll
