#!/usr/bin/env bash
# Makes the packages players download, into out/release/:
#   MoodRunner-<version>-linux-x64.tar.gz   NativeAOT binary, .desktop entry, hicolor icons, INSTALL, install.sh
#   MoodRunner-<version>-win-x64.zip        self-contained single-file build
#   MoodRunner-<version>-osx-arm64.zip      MoodRunner.app (self-contained single-file build, Info.plist, icon)
# Each carries the game's content (assets/) next to its binary.
#
#   build/release.sh [linux-x64] [win-x64] [osx-arm64]     (default: all three)
#
# A bash script rather than a .NET tool: the work is a row of dotnet publish, tar and zip calls, and it runs
# on the CI machine (and a developer's) as it is, with nothing to build before it.
#
# NativeAOT cannot cross-compile from Linux, so Windows and macOS get a self-contained single-file JIT build,
# trimmed (the trimming and AOT analyzers are on and the native build plays like the JIT one, so trimming
# drops nothing the game uses) and precompiled with ReadyToRun. Their runtime packs are pinned to a version
# the package feed holds.
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/MoodRunner.Desktop
runtime_version=${RUNTIME_VERSION:-10.0.12}
out=out/release
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64)
for t in "${targets[@]}"; do
  case "$t" in linux-x64 | win-x64 | osx-arm64) ;; *) echo "release: unknown target '$t' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;; esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild "$project" -getProperty:Version)
case "$version" in '' | *[!0-9A-Za-z.-]*) echo "release: cannot read <Version> from $project ('$version')" >&2; exit 1 ;; esac

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"

# What a player needs is the binary, its native libraries and the content: no symbols or API docs.
lean=(-p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false)

publish() { # rid folder extra-args...
  local rid=$1 dir=$2
  shift 2
  echo "release: publishing $rid..."
  if ! dotnet publish "$project" -c Release -r "$rid" "${lean[@]}" "$@" -o "$dir" -v q -nologo >"$work/publish-$rid.log" 2>&1; then
    cat "$work/publish-$rid.log" >&2
    echo "release: the $rid publish failed" >&2
    exit 1
  fi
  if grep -E "warning (IL|AOT)" "$work/publish-$rid.log" >&2; then
    echo "release: the $rid publish reported trimming or AOT warnings" >&2
    exit 1
  fi
  rm -f "$dir"/*.pdb "$dir"/*.dbg "$dir"/*.xml
  [ -d "$dir/assets" ] || { echo "release: the $rid publish has no assets folder" >&2; exit 1; }
}

single_file() { # rid folder
  publish "$1" "$2" --self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true \
    -p:PublishReadyToRun=true -p:ReadyToRunBuild=false -p:RuntimeFrameworkVersion="$runtime_version"
}

# Zip with the files' modes kept (the macOS binary must stay executable): zip when there is one, else
# python3's zipfile.
pack_zip() { # archive folder-holding-it entry
  local archive=$1 base=$2 entry=$3
  if command -v zip >/dev/null 2>&1; then
    (cd "$base" && zip -q -r -9 -X "$archive" "$entry")
  else
    python3 - "$archive" "$base" "$entry" <<'PY'
import os, sys, zipfile
archive, base, entry = sys.argv[1:]
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for root, dirs, files in os.walk(os.path.join(base, entry)):
        dirs.sort()
        for name in sorted(dirs) + sorted(files):
            path = os.path.join(root, name)
            info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, base))
            info.external_attr = (os.stat(path).st_mode & 0xFFFF) << 16
            if os.path.isdir(path):
                z.writestr(info, b"")
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as f:
                    z.writestr(info, f.read(), compresslevel=9)
PY
  fi
}

icons="$work/icons"
write_icons() { # binary-or-empty
  if [ -n "$1" ]; then
    "$1" --write-icons "$icons" >/dev/null
  else
    dotnet run --project "$project" -c Release -v q -- --write-icons "$icons" >/dev/null
  fi
}

packages=()
has_target() { local t; for t in "${targets[@]}"; do [ "$t" = "$1" ] && return 0; done; return 1; }

if has_target linux-x64; then
  name="MoodRunner-$version-linux-x64"
  dir="$work/$name"
  publish linux-x64 "$dir" -p:PublishAot=true
  mv "$dir/MoodRunner.Desktop" "$dir/moodrunner"
  write_icons "$dir/moodrunner"
  mkdir -p "$dir/icons"
  cp -r "$icons/hicolor" "$dir/icons/"
  cat >"$dir/moodrunner.desktop" <<EOF
[Desktop Entry]
Type=Application
Name=MoodRunner
GenericName=Runner game
Comment=Run, collect emojis and keep smiling
Exec=moodrunner
Icon=moodrunner
Terminal=false
Categories=Game;ArcadeGame;
EOF
  cat >"$dir/install.sh" <<'EOF'
#!/bin/sh
# Installs MoodRunner for this user: the game in ~/.local/opt/MoodRunner, the command ~/.local/bin/moodrunner,
# the menu entry and the icons under ~/.local/share.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -rf "$HOME/.local/opt/MoodRunner"
mkdir -p "$HOME/.local/opt" "$HOME/.local/bin" "$data/applications" "$data/icons"
cp -r "$here" "$HOME/.local/opt/MoodRunner"
ln -sf "$HOME/.local/opt/MoodRunner/moodrunner" "$HOME/.local/bin/moodrunner"
sed "s|^Exec=.*|Exec=$HOME/.local/opt/MoodRunner/moodrunner|" "$here/moodrunner.desktop" >"$data/applications/moodrunner.desktop"
cp -r "$here/icons/hicolor" "$data/icons/"
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "MoodRunner is installed: start it from the menu or run ~/.local/bin/moodrunner"
EOF
  chmod 755 "$dir/install.sh"
  cat >"$dir/INSTALL" <<EOF
MoodRunner $version for Linux (x86-64)

Play without installing:   ./moodrunner
Install for this user:     ./install.sh
  (the game goes to ~/.local/opt/MoodRunner, the command to ~/.local/bin/moodrunner, the menu entry
  and the icons under ~/.local/share; remove those to uninstall)

It needs OpenGL 3 (any desktop driver, or Mesa) and one TrueType font found through fontconfig
(fc-match; for example the fonts-dejavu-core package). Nothing else: no .NET, the game is one
native binary with SDL2 and OpenAL beside it.

Saved progress lives in ~/.local/share/MoodRunner (or \$XDG_DATA_HOME/MoodRunner).
./moodrunner --help lists the options; ./moodrunner --version prints the version.
EOF
  tar -C "$work" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
  packages+=("$out/$name.tar.gz")
fi

[ -e "$icons/moodrunner.icns" ] || write_icons ""

if has_target win-x64; then
  name="MoodRunner-$version-win-x64"
  dir="$work/$name"
  single_file win-x64 "$dir"
  mv "$dir/MoodRunner.Desktop.exe" "$dir/MoodRunner.exe"
  cp "$icons/hicolor/256x256/apps/moodrunner.png" "$dir/moodrunner.png"
  printf 'MoodRunner %s for Windows (x64)\r\n\r\nStart MoodRunner.exe. Keep the files of this folder together.\r\nIt needs an OpenGL 3 graphics driver, nothing else.\r\n' "$version" >"$dir/README.txt"
  pack_zip "$PWD/$out/$name.zip" "$work" "$name"
  packages+=("$out/$name.zip")
fi

if has_target osx-arm64; then
  name="MoodRunner-$version-osx-arm64"
  app="$work/$name/MoodRunner.app"
  single_file osx-arm64 "$app/Contents/MacOS"
  mv "$app/Contents/MacOS/MoodRunner.Desktop" "$app/Contents/MacOS/MoodRunner"
  mkdir -p "$app/Contents/Resources"
  cp "$icons/moodrunner.icns" "$app/Contents/Resources/moodrunner.icns"
  cat >"$app/Contents/Info.plist" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>MoodRunner</string>
  <key>CFBundleDisplayName</key><string>MoodRunner</string>
  <key>CFBundleIdentifier</key><string>com.moodrunner.game</string>
  <key>CFBundleExecutable</key><string>MoodRunner</string>
  <key>CFBundleIconFile</key><string>moodrunner</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
  pack_zip "$PWD/$out/$name.zip" "$work/$name" MoodRunner.app
  packages+=("$out/$name.zip")
fi

echo "release: MoodRunner $version"
for p in "${packages[@]}"; do
  bytes=$(stat -c %s "$p")
  printf '  %-44s %6.1f MB (%d bytes)\n' "$(basename "$p")" "$(awk "BEGIN { print $bytes / 1048576 }")" "$bytes"
done
