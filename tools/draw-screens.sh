#!/usr/bin/env bash
# Redraws every picture under docs/screens from its scripted moment of play (the screen catalogue of the
# end-to-end tests), offscreen. The test that holds docs/screens to these pictures is the same one.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$PWD/docs/screens"
rm -f "$out"/*.png
mkdir -p "$out"
CROPCOINS_SCREENS="$out" dotnet test tests/CropCoins.EndToEnd.Tests --filter "FullyQualifiedName~ScreenTests.EveryCommittedScreenMatchesItsPicture"
du -sh "$out"
