#!/usr/bin/env bash
# Checks a Linux release archive as a player's machine would see it: unpacked into an empty
# folder and started with a bare environment, with no .NET on PATH (and, where this shell may make
# a private mount, with the machine's .NET folder hidden), it must print its version, say plainly
# that it needs a display when there is none, and play a seeded bots' party headless to the
# podium without an exception. A missing native library or file shows here, not on a download.
#
#   bash tools/check-release.sh artifacts/crown-corners-<version>-linux-x64.tar.gz
set -uo pipefail
archive=${1:?usage: check-release.sh ARCHIVE.tar.gz}
[ -f "$archive" ] || { echo "check-release: no archive $archive" >&2; exit 2; }
archive=$(cd "$(dirname "$archive")" && pwd)/$(basename "$archive")

place=$(mktemp -d)
trap 'rm -rf "$place"' EXIT
mkdir "$place/unpacked" "$place/home"
tar xzf "$archive" -C "$place/unpacked" || { echo "check-release: the archive does not unpack" >&2; exit 1; }
top=$(ls "$place/unpacked")
game="$place/unpacked/$top/CrownCorners"
[ -x "$game" ] || { echo "check-release: no executable CrownCorners in the archive's top folder ($top)" >&2; exit 1; }

# What the player's shell gives: a PATH without dotnet, a home, nothing of the build's.
bare() { env -i PATH=/usr/bin:/bin HOME="$place/home" LANG=C.UTF-8 "$@"; }
# Hide the machine's .NET too when a private mount is allowed (as root, outside a locked sandbox).
hidden=no
if [ -d /usr/share/dotnet ] && unshare -m sh -c 'mount -t tmpfs none /usr/share/dotnet' 2>/dev/null; then
  hidden=yes
fi
run() {
  if [ "$hidden" = yes ]; then
    unshare -m sh -c 'mount -t tmpfs none /usr/share/dotnet && exec "$@"' sh env -i PATH=/usr/bin:/bin HOME="$place/home" LANG=C.UTF-8 "$@"
  else
    bare "$@"
  fi
}

status=0
problem() { echo "check-release: $*" >&2; status=1; }

echo "checking $top (machine's .NET hidden: $hidden)"
version=$(run "$game" --version) || problem "--version failed"
echo "  --version: $version"
case $version in "Crown Corners "[0-9]*) ;; *) problem "--version printed '$version'" ;; esac

no_display=$(cd "$place" && run "$game" --settings-dir "$place/settings-window" 2>&1)
code=$?
if [ $code -ne 2 ] || ! grep -q "needs a display" <<<"$no_display" || grep -q "   at " <<<"$no_display"; then
  problem "without a display the game should say so and exit 2 (exit $code): $no_display"
else
  echo "  no display: exit 2, \"$(head -1 <<<"$no_display" | cut -c1-60)...\""
fi

report="$place/party.json"
start=$(date +%s)
(cd "$place" && run "$game" --headless --seed 7 --autoplay --exit-on-scene FinalVictoryScene \
  --report "$report" --settings-dir "$place/settings") >"$place/party.log" 2>&1
code=$?
echo "  seeded party: exit $code in $(( $(date +%s) - start )) s"
if [ $code -ne 0 ] || [ ! -f "$report" ]; then
  cat "$place/party.log" >&2
  problem "the headless party did not finish"
else
  grep -q '"exit_reason": "exit_on_scene"' "$report" || problem "the party did not reach the podium"
  grep -q '"exceptions": 0,' "$report" || problem "exceptions were caught: $(grep '"exceptions"' "$report")"
  grep -q '"party_winner": [0-9]' "$report" || problem "no party winner in the report"
  grep -q "\"version\": \"${version#Crown Corners }\"" "$report" || problem "the report's version is not $version"
  echo "  report: $(grep -E '"(party_winner|frames|exit_reason)"' "$report" | tr -d ' \n')"
fi

[ $status -eq 0 ] && echo "release check passed" || echo "release check FAILED" >&2
exit $status
