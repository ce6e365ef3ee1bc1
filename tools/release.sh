#!/usr/bin/env bash
# Makes the player builds and packs each as its platform expects: a .tar.gz for Linux (the run bits kept),
# a .zip for Windows, a .zip holding CropCoins.app for macOS; then SHA256SUMS beside them, checked.
#   tools/release.sh [--out DIR] [PROFILE...]     (default: artifacts/release, all four profiles)
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
out=$repo/artifacts/release
profiles=()
while [ $# -gt 0 ]; do
  case $1 in
    --out) out=$2; shift 2 ;;
    -h|--help) sed -n '2,4p' "$0"; exit 0 ;;
    linux-x64|win-x64|osx-arm64|osx-x64) profiles+=("$1"); shift ;;
    *) echo "release.sh: unknown profile or flag '$1' (profiles: linux-x64 win-x64 osx-arm64 osx-x64)" >&2; exit 2 ;;
  esac
done
[ ${#profiles[@]} -gt 0 ] || profiles=(linux-x64 win-x64 osx-arm64 osx-x64)
for p in "${profiles[@]}"; do
  if [ "$p" != linux-x64 ] && ! command -v zip >/dev/null 2>&1; then
    echo "release.sh: 'zip' is needed for the $p archive (apt-get install zip)" >&2
    exit 1
  fi
done

mkdir -p "$out"
out=$(cd "$out" && pwd)
stage=$(mktemp -d "${TMPDIR:-/tmp}/cropcoins-release-XXXXXX")
trap 'rm -rf "$stage"' EXIT

# One release at a time per checkout (the tests make the Linux and the Windows builds side by side): the profiles
# share the project's restore files.
if command -v flock >/dev/null 2>&1; then
  mkdir -p "$repo/artifacts"
  exec 9>"$repo/artifacts/.release.lock"
  flock 9
fi

archives=()
for p in "${profiles[@]}"; do
  name=CropCoins-$p
  # One at a time: the profiles share the project's restore files.
  dotnet publish "$repo/src/CropCoins" -p:PublishProfile="$p" -o "$stage/$name" --disable-build-servers -nologo -v quiet
  case $p in
    linux-x64)
      archive=$name.tar.gz
      tar -czf "$out/$archive" -C "$stage" "$name" ;;
    win-x64)
      archive=$name.zip
      rm -f "$out/$archive"
      (cd "$stage" && zip -qr "$out/$archive" "$name") ;;
    osx-*)
      # The bundle at the top of the archive, so that unpacking it gives CropCoins.app; -y keeps links.
      archive=$name.zip
      rm -f "$out/$archive"
      (cd "$stage/$name" && zip -qry "$out/$archive" CropCoins.app) ;;
  esac
  archives+=("$archive")
  echo "$archive: $(du -h "$out/$archive" | cut -f1)"
done

(cd "$out" && sha256sum "${archives[@]}" > SHA256SUMS && sha256sum --quiet -c SHA256SUMS)
echo "SHA256SUMS checked; archives in $out"
