#!/usr/bin/env bash
# Makes the release archives a player downloads: a self-contained build (the .NET runtime inside,
# no SDK needed) in one folder, compiled ahead of time for a quick start (ReadyToRun), not trimmed.
#
#   scripts/package.sh [linux-x64|win-x64|all]      (all by default)
#
# gives dist/FiringLine-<version>-linux-x64.tar.gz and dist/FiringLine-<version>-win-x64.zip, the
# version being the one in Directory.Build.props. Only NuGet packages are fetched (the runtime and
# ReadyToRun compiler packs of each target); the native raylib library of each platform comes from
# the Raylib-cs package. Work files stay in dist/build, apart from the developer build's bin and obj.
set -euo pipefail
cd "$(dirname "$0")/.."

case "${1:-all}" in
    linux-x64 | win-x64) targets=("$1") ;;
    all) targets=(linux-x64 win-x64) ;;
    *)
        echo "usage: scripts/package.sh [linux-x64|win-x64|all]" >&2
        exit 2
        ;;
esac

project=src/Desktop/Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo | tr -d '[:space:]')
if [[ ! "$version" =~ ^[0-9A-Za-z.+-]+$ ]]; then
    echo "package: cannot read the version from Directory.Build.props (got \"$version\")" >&2
    exit 1
fi

build=dist/build
mkdir -p "$build"

# On Linux the program runs without the system's ICU library (a fresh machine may not have it): the
# game reads the language from LANG and friends there, and formats nothing by culture. Windows
# always has ICU, and its language comes from the culture, so it keeps it.
invariant_globalization() { [[ "$1" == linux-* ]] && echo true || echo false; }

publish() { # rid, folder, ready-to-run
    dotnet publish "$project" -c Release -r "$1" --self-contained true \
        -p:PublishReadyToRun="$3" -p:PublishTrimmed=false -p:PublishSingleFile=false \
        -p:InvariantGlobalization="$(invariant_globalization "$1")" \
        -p:ReleaseProgramName=FiringLine -p:DebugType=none \
        --artifacts-path "$build/artifacts-$1" -o "$2" --nologo -v quiet
}

for rid in "${targets[@]}"; do
    name="FiringLine-$version-$rid"
    stage="$build/$name"
    rm -rf "$stage"
    echo "package: $name"
    if ! publish "$rid" "$stage" true; then
        echo "package: the ReadyToRun build for $rid failed; building $rid without ReadyToRun (it starts a little slower)" >&2
        rm -rf "$stage"
        publish "$rid" "$stage" false
    fi

    case "$rid" in
        linux-*)
            cp packaging/linux/firingline packaging/linux/firingline.desktop packaging/linux/install.sh "$stage/"
            chmod +x "$stage/FiringLine" "$stage/firingline" "$stage/install.sh"
            archive="dist/$name.tar.gz"
            rm -f "$archive"
            tar -C "$build" --owner=0 --group=0 --sort=name -czf "$archive" "$name"
            ;;
        win-*)
            archive="dist/$name.zip"
            rm -f "$archive"
            if command -v zip >/dev/null 2>&1; then
                (cd "$build" && zip -qr -9 "../$name.zip" "$name")
            else
                (cd "$build" && python3 -m zipfile -c "../$name.zip" "$name")
            fi
            ;;
    esac
    echo "package: $archive ($(du -h "$archive" | cut -f1))"
done
