#!/usr/bin/env bash
# Builds what players download: per platform a self-contained game (no .NET install needed),
# ReadyToRun-compiled so it starts quickly, with its native libraries, the icons and menu entries
# the platform wants and a short README, packed as artifacts/crown-corners-<version>-<rid>.tar.gz
# (.zip for Windows) with the game's executable in the archive's top folder.
#
#   bash tools/release.sh                  all four platforms
#   bash tools/release.sh --rid linux-x64  one (the option may be given again for more)
#
# Needs only the .NET SDK: the runtime, apphost and ReadyToRun compiler packs of each platform come
# through NuGet. A platform whose packs cannot be had is reported by name and the others are still
# made; the script then exits 1.
set -uo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
app_id=example.crown_corners.CrownCorners
rids=()

add_rid() {
  case " ${all_rids[*]} " in
    *" $1 "*) rids+=("$1") ;;
    *) echo "--rid: unknown platform '$1' (one of: ${all_rids[*]})" >&2; exit 2 ;;
  esac
}

while [ $# -gt 0 ]; do
  case "$1" in
    --rid)
      [ $# -ge 2 ] || { echo "--rid: a platform is missing (one of: ${all_rids[*]})" >&2; exit 2; }
      add_rid "$2"; shift 2 ;;
    --rid=*) add_rid "${1#--rid=}"; shift ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "$1: unknown option (see --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")

fail() { echo "release: $*" >&2; exit 1; }

version=$(dotnet msbuild src/CrownCorners/CrownCorners.csproj -getProperty:Version) || fail "could not read the version"
[ -n "$version" ] || fail "no version in Directory.Build.props"
release_date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
out=$PWD/artifacts
work=$out/work
rm -rf "$work"
mkdir -p "$work"

echo "Crown Corners $version: ${rids[*]}"
packaging=$work/packaging
dotnet build -c Release tools/Packaging -o "$packaging" >"$work/packaging.log" 2>&1 \
  || { cat "$work/packaging.log" >&2; fail "the packaging tool did not build"; }
tool() { dotnet "$packaging/CrownCorners.Packaging.dll" "$@"; }
tool icons "$work/icons" >/dev/null || fail "the icons could not be painted"

# Linux: the game, and the share/ tree a desktop expects (menu entry, icon theme, software centre).
linux_extras() {
  local stage=$1
  mkdir -p "$stage/share/applications" "$stage/share/metainfo"
  cp "packaging/linux/$app_id.desktop" "$stage/share/applications/"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$release_date/g" "packaging/linux/$app_id.metainfo.xml" \
    > "$stage/share/metainfo/$app_id.metainfo.xml"
  for png in "$work"/icons/crown-corners-*.png; do
    local size=${png##*-}
    size=${size%.png}
    mkdir -p "$stage/share/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$stage/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
  done
  cp packaging/linux/install-desktop-entry.sh "$stage/"
  chmod +x "$stage/install-desktop-entry.sh"
}

# macOS: the bundle Finder opens, and a link at the top so the game starts as CrownCorners there too.
macos_extras() {
  local stage=$1 app="$1/Crown Corners.app"
  mkdir -p "$app/Contents/Resources"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  cp "$work/icons/CrownCorners.icns" "$app/Contents/Resources/"
  ln -s "Crown Corners.app/Contents/MacOS/CrownCorners" "$stage/CrownCorners"
}

made=()
missing=()
for rid in "${rids[@]}"; do
  name=crown-corners-$version-$rid
  stage=$work/$name
  # An archive of an earlier run must not pass for this one's if this platform fails.
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  bin=$stage
  case $rid in osx-*) bin="$stage/Crown Corners.app/Contents/MacOS" ;; esac
  args=(src/CrownCorners/CrownCorners.csproj -c Release -r "$rid" --self-contained
        -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:DisableTransitiveFrameworkReferenceDownloads=true
        --artifacts-path "$work/build" -o "$bin")
  case $rid in win-*) args+=("-p:ApplicationIcon=$work/icons/CrownCorners.ico") ;; esac
  echo "$rid: publishing"
  if ! dotnet publish "${args[@]}" >"$work/$rid.log" 2>&1; then
    # NU1101/NU1102 name each runtime, apphost or ReadyToRun pack of this platform that is not served.
    reason=$(grep -Eo "Unable to find package [^ ]+( with version \([^)]*\))?|error NETSDK[0-9]+: [^[]*" "$work/$rid.log" \
      | sed 's/\.$//' | sort -u | paste -sd ';' -)
    echo "$rid: NOT MADE: ${reason:-see $work/$rid.log}" >&2
    missing+=("$rid")
    continue
  fi

  sed "s/@VERSION@/$version/g" packaging/README.txt > "$stage/README.txt"
  case $rid in
    linux-*) linux_extras "$stage" ;;
    osx-*) macos_extras "$stage" ;;
  esac

  case $rid in win-*) archive=$out/$name.zip ;; *) archive=$out/$name.tar.gz ;; esac
  tool pack "$stage" "$archive" || fail "$rid: the archive could not be written"
  made+=("$archive")
done

echo
for archive in "${made[@]}"; do
  echo "made $(basename "$archive") ($(du -h "$archive" | cut -f1))"
done
if [ ${#missing[@]} -gt 0 ]; then
  echo "not made: ${missing[*]} (see the reasons above)" >&2
  exit 1
fi
