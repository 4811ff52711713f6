#!/usr/bin/env bash
# Makes the packages in dist/ from the native build:
#   brickrun_<version>_amd64.deb, brickrun-<version>-linux-x64.tar.gz, brickrun-<version>-win-x64.zip
# usage: tools/package/build.sh [deb] [tar] [zip] [--out DIR]    (no names: all three; DIR: dist/)
# Needs the .NET SDK, clang or gcc with zlib (the native build), dpkg-deb, lintian, zip.
# A failed step stops the script with one line naming it; the step's output is in the log it names.
set -uo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
here=$root/tools/package
out=$root/dist
want=()
while [ $# -gt 0 ]; do
  case $1 in
    deb|tar|zip) want+=("$1"); shift ;;
    --out) [ $# -ge 2 ] || { echo "build.sh: --out needs a folder" >&2; exit 2; }; out=$2; shift 2 ;;
    *) echo "build.sh: unknown argument '$1' (deb, tar, zip, --out DIR)" >&2; exit 2 ;;
  esac
done
[ ${#want[@]} -gt 0 ] || want=(deb tar zip)
wants() { [[ " ${want[*]} " == *" $1 "* ]]; }

work=$(mktemp -d "${TMPDIR:-/tmp}/brickrun-package.XXXXXX")
trap 'rm -rf "$work"' EXIT
logs=$out/logs
mkdir -p "$out" "$logs" 2>/dev/null || { echo "build.sh: step failed: make the output folder $out (it cannot be made or written)" >&2; exit 1; }

# step NAME COMMAND...: runs the command, its output kept in dist/logs/; on failure one line and the end.
step() {
  # Names local to a function are seen by what it calls (the steps' own functions): these start with step_.
  local step_name=$1; shift
  local step_log="$logs/$(echo "$step_name" | tr -c 'a-zA-Z0-9\n' '-').log"
  last_log=$step_log
  printf '%s ... ' "$step_name"
  local step_start=$SECONDS
  if "$@" >"$step_log" 2>&1; then
    echo "done ($((SECONDS - step_start)) s)"
  else
    echo
    echo "build.sh: step failed: $step_name (its output: $step_log)" >&2
    exit 1
  fi
}

need() {
  for tool in "$@"; do
    command -v "$tool" >/dev/null || { echo "missing: $tool (see README, Install)"; return 1; }
  done
}

native_toolchain() {
  command -v clang >/dev/null || command -v gcc >/dev/null || { echo "missing: clang or gcc (apt-get install clang zlib1g-dev)"; return 1; }
}

step "check the tools" need dotnet tar gzip
version=$(cd "$root" && dotnet msbuild src/App/App.csproj -getProperty:Version 2>/dev/null | tr -d '[:space:]')
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "build.sh: step failed: read the version from src/App/App.csproj (got '$version')" >&2; exit 1; }
echo "version $version"

# The program's files: the native binary, raylib, the content; no symbols or doc comments.
program_files() {
  local from=$1 to=$2
  mkdir -p "$to" && cp -r "$from/content" "$to/" || return 1
  # With "+" find fails when a copy fails; with ";" it would not.
  find "$from" -maxdepth 1 -type f ! -name '*.pdb' ! -name '*.xml' ! -name '*.dbg' -exec cp -t "$to/" {} +
}

if wants deb || wants tar; then
  step "check the native toolchain" native_toolchain
  step "publish linux-x64 (native)" dotnet publish "$root/src/App" -c Release -r linux-x64 -p:PublishAot=true -o "$work/publish-linux" -nologo
  step "collect the linux-x64 program" program_files "$work/publish-linux" "$work/linux"
  step "strip raylib's symbols" strip --strip-unneeded "$work/linux/libraylib.so"
  step "check the native program starts" "$work/linux/Brickrun" --headless --frames 30 --data-dir "$work/smoke"
  step "draw the icons" "$work/linux/Brickrun" --write-icons "$work/icons"
fi

if wants tar; then
  name=brickrun-$version-linux-x64
  tar_pack() {
    mkdir -p "$work/tar" && cp -r "$work/linux" "$work/tar/$name" && cp "$work/icons/brickrun-256.png" "$work/tar/$name/brickrun.png" &&
      tar -C "$work/tar" --owner=0 --group=0 --sort=name -czf "$out/$name.tar.gz" "$name"
  }
  step "pack $name.tar.gz" tar_pack
fi

if wants deb; then
  step "check the Debian tools" need dpkg-deb lintian
  deb=$out/brickrun_${version}_amd64.deb
  deb_tree() {
    local d=$work/deb
    mkdir -p "$d/DEBIAN" "$d/opt" "$d/usr/bin" "$d/usr/share/applications" "$d/usr/share/doc/brickrun" \
      "$d/usr/share/man/man6" "$d/usr/share/lintian/overrides" || return 1
    cp -r "$work/linux" "$d/opt/brickrun" || return 1
    # Each command is checked: a step's function runs as an "if" condition, where set -e does nothing.
    ln -s /opt/brickrun/Brickrun "$d/usr/bin/brickrun" || return 1
    for size in 32 48 64 128 256; do
      mkdir -p "$d/usr/share/icons/hicolor/${size}x$size/apps" &&
        cp "$work/icons/brickrun-$size.png" "$d/usr/share/icons/hicolor/${size}x$size/apps/brickrun.png" || return 1
    done
    cp "$here/brickrun.desktop" "$d/usr/share/applications/" &&
      cp "$here/copyright" "$d/usr/share/doc/brickrun/" &&
      cp "$here/lintian-overrides" "$d/usr/share/lintian/overrides/brickrun" || return 1
    local date; date=$(cd "$root" && git log -1 --format=%aD 2>/dev/null || date -R)
    printf 'brickrun (%s) unstable; urgency=medium\n\n  * Built from commit %s.\n\n -- %s  %s\n' \
      "$version" "$(cd "$root" && git rev-parse --short HEAD 2>/dev/null || echo unknown)" "$(maintainer)" "$date" |
      gzip -9n >"$d/usr/share/doc/brickrun/changelog.gz" || return 1
    sed "s/@VERSION@/$version/" "$here/brickrun.6" | gzip -9n >"$d/usr/share/man/man6/brickrun.6.gz" || return 1
    find "$d" -type d -exec chmod 755 {} + && find "$d" -type f -exec chmod 644 {} + &&
      chmod 755 "$d/opt/brickrun/Brickrun" || return 1
    sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$d" | cut -f1)/" -e "s/@MAINTAINER@/$(maintainer)/" \
      "$here/control" >"$d/DEBIAN/control"
  }
  maintainer() { echo "Brickrun maintainers <maintainers@brickrun.example>"; }
  step "lay out the .deb" deb_tree
  step "pack $(basename "$deb")" dpkg-deb --root-owner-group -Zxz --build "$work/deb" "$deb"
  # Errors fail the step; warnings are listed in its log and in README.
  step "lintian $(basename "$deb")" lintian --fail-on error --tag-display-limit 0 "$deb"
  grep -E '^[WE]: ' "$last_log" | sed 's/^/  /'
fi

if wants zip; then
  step "check zip" need zip
  name=brickrun-$version-win-x64
  # Native AOT does not cross-compile to Windows: the self-contained JIT build, as one program file, trimmed as
  # the native build is (it builds without a trimming warning).
  step "publish win-x64 (self-contained)" dotnet publish "$root/src/App" -c Release -r win-x64 --self-contained \
    -p:PublishAot=false -p:PublishTrimmed=true -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -o "$work/publish-win" -nologo
  step "check raylib's Windows library" test -f "$work/publish-win/raylib.dll"
  zip_pack() {
    program_files "$work/publish-win" "$work/zip/$name" && rm -f "$out/$name.zip" &&
      (cd "$work/zip" && zip -qr9X "$out/$name.zip" "$name")
  }
  step "pack $name.zip" zip_pack
fi

echo "packages in $out:"
ls -1 "$out" | grep -v '^logs$' | sed 's/^/  /'
