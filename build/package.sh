#!/usr/bin/env bash
# Builds the game's packages into dist/, each a folder that plays where no .NET is installed:
#   dist/brix-VERSION-linux-x64.tar.gz  a native (ahead-of-time compiled) program
#   dist/brix-VERSION-win-x64.zip       a single-file, self-contained program
#   dist/brix-VERSION-osx-arm64.zip     a single-file, self-contained program
# Each holds the program and raylib's native library, content/, assets/, HOW-TO-PLAY.txt, LICENSE and
# THIRD-PARTY-NOTICES.txt; the Linux one also brix.desktop and brix.png. VERSION is git describe's, the one built in.
# Needs the .NET SDK, git, tar, python3 (for the zips) and gcc (the native build links with it).
# Usage: build/package.sh [linux-x64|win-x64|osx-arm64 ...]   (default: all three, built side by side)
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
rids=("$@")
if (( ${#rids[@]} == 0 )); then rids=(linux-x64 win-x64 osx-arm64); fi

version="$(git describe --tags --always --dirty 2>/dev/null || true)"
version="${version:-0.0.0-dev}"
work="$root/dist/.work"
mkdir -p "$root/dist"
rm -rf "$work"
mkdir -p "$work"

publish() {
    local rid="$1" kind
    local -a how
    if [[ "$rid" == linux-* ]]; then
        kind="native"
        how=(-p:PublishAot=true)
    else
        kind="single-file"
        how=(-p:PublishSingleFile=true)
    fi
    echo "Building the $rid package ($kind) ..."
    dotnet publish src/Desktop -c Release -r "$rid" --self-contained "${how[@]}" -p:BrixVersion="$version" \
        --artifacts-path "$work/$rid/build" -o "$work/$rid/out" </dev/null >"$work/$rid.log" 2>&1 \
        || { tail -n 30 "$work/$rid.log"; echo "The $rid build failed (its whole log: $work/$rid.log)"; return 1; }
}

assemble() {
    local rid="$1"
    local name="brix-$version-$rid"
    local out="$work/$rid/out" folder="$work/$rid/$name"
    mkdir -p "$folder"
    # The program and raylib's library; no symbol files.
    find "$out" -maxdepth 1 -type f ! -name '*.pdb' ! -name '*.dbg' ! -name '*.dSYM' -exec cp -p {} "$folder/" \;
    cp -r "$out/content" "$out/assets" "$folder/"
    cp build/package/HOW-TO-PLAY.txt "$folder/HOW-TO-PLAY.txt"
    cp LICENSE "$folder/LICENSE"
    notices "$rid" >"$folder/THIRD-PARTY-NOTICES.txt"
    if [[ "$rid" == linux-* ]]; then
        cp build/package/brix.desktop "$folder/brix.desktop"
        cp assets/icon/brix.png "$folder/brix.png"
        tar -C "$work/$rid" -czf "$root/dist/$name.tar.gz" "$name"
        echo "dist/$name.tar.gz"
    else
        python3 - "$work/$rid" "$name" "$root/dist/$name.zip" <<'PY'
import os, sys, zipfile
base, name, target = sys.argv[1:]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as z:
    for folder, _, files in os.walk(os.path.join(base, name)):
        for f in sorted(files):
            path = os.path.join(folder, f)
            z.write(path, os.path.relpath(path, base))  # keeps the program's executable bit
PY
        echo "dist/$name.zip"
    fi
}

# The notices: raylib's and Raylib-cs's zlib licence and the font's OFL from this repository, the .NET runtime's MIT
# licence and its own notices from the runtime pack the program was built with.
notices() {
    local rid="$1" packages runtime pack
    packages="$(dotnet nuget locals global-packages --list </dev/null | sed 's/^global-packages: *//')"
    runtime="$(sed -n 's:.*<PackagedRuntimeVersion>\(.*\)</PackagedRuntimeVersion>.*:\1:p' src/Desktop/Desktop.csproj)"
    pack="${packages%/}/microsoft.netcore.app.runtime.$rid/$runtime"
    cat build/package/NOTICES-HEADER.txt
    printf '%s\n' "------------------------------------------------------------------------------------------------------------------" \
        "SIL Open Font License 1.1 (the Comfortaa font)" \
        "------------------------------------------------------------------------------------------------------------------" ""
    cat assets/fonts/OFL.txt
    printf '\n%s\n' "------------------------------------------------------------------------------------------------------------------" \
        "MIT licence (the .NET runtime and base libraries, System.CommandLine)" \
        "------------------------------------------------------------------------------------------------------------------" ""
    cat "$pack/LICENSE.TXT"
    printf '\n%s\n' "------------------------------------------------------------------------------------------------------------------" \
        "The .NET runtime's third-party notices" \
        "------------------------------------------------------------------------------------------------------------------" ""
    cat "$pack/THIRD-PARTY-NOTICES.TXT"
}

# The three builds run side by side, each in its own build folder.
pids=()
for rid in "${rids[@]}"; do publish "$rid" & pids+=($!); done
failed=0
for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
if (( failed )); then exit 1; fi
for rid in "${rids[@]}"; do
    rm -f "$root/dist/brix-"*"-$rid".tar.gz "$root/dist/brix-"*"-$rid".zip
    assemble "$rid"
done
rm -rf "$work"
