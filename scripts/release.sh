#!/usr/bin/env bash
# Builds the archives a player downloads: each edition for each desktop platform, self-contained (no .NET
# needed), with SDL3 beside the executable, icons drawn from the edition's boss sprite, the licence and the
# third-party notices. Linux builds are compiled to native code (one executable, no runtime inside); the
# others, for which that cannot be done from Linux, are trimmed ReadyToRun single files.
# Usage: scripts/release.sh [OUTPUT_DIR]   (default: release)
# GRAVENOOK_RIDS narrows the platforms, e.g. GRAVENOOK_RIDS=linux-x64.
# GRAVENOOK_WINE_BUILDS=1 also writes each Windows edition as a folder publish of the same code to
# OUTPUT_DIR/wine/: Debian's Wine 8 cannot start a single-file build, and the release tests run those there.
# Besides the archives, OUTPUT_DIR/screenshots/ holds the pictures the AppStream metainfo names, drawn by
# the capture modes (under a virtual screen when there is no display); publish it with the archives.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mkdir -p "${1:-release}" && cd "${1:-release}" && pwd)"
rids="${GRAVENOOK_RIDS:-linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64}"

property() { dotnet msbuild src/Gravenook -nologo -getProperty:"$1"; }
version=$(property Version)
company=$(property Company)
copyright=$(property Copyright)
management_id=$(property ManagementApplicationId)
defence_id=$(property DefenceApplicationId)
management_name=$(property ManagementApplicationName)
defence_name=$(property DefenceApplicationName)
screenshots_url="$(property ReleaseFilesUrl)/$version/screenshots"
# The release's date in the metainfo: the day of the commit it is built from.
release_date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
host_rid=$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')

work="$out/.work"
rm -rf "$work"
mkdir -p "$work"
dotnet build tools/Gravenook.Icons -c Release -nologo -v quiet >/dev/null

# True when this machine can compile the Linux platform to native code: a C toolchain for it is installed
# (for another processor, Debian's gcc-aarch64-linux-gnu or gcc-x86-64-linux-gnu beside clang).
native_toolchain() { # rid
  local arch=${1#linux-}
  if [ "$1" = "$host_rid" ]; then command -v clang >/dev/null || command -v gcc >/dev/null; return; fi
  case "$arch" in arm64) arch=aarch64 ;; x64) arch=x86-64 ;; esac
  command -v clang >/dev/null && command -v "$arch-linux-gnu-gcc" >/dev/null
}

# How each platform is compiled; prints the publish properties.
publish_mode() { # rid
  case "$1" in
    linux-*)
      if native_toolchain "$1"; then echo "-p:PublishAot=true"; return; fi
      echo "note: no C toolchain for $1, so it is a trimmed ReadyToRun single file" >&2
      ;;
  esac
  echo "-p:PublishSingleFile=true -p:PublishReadyToRun=true -p:PublishTrimmed=true"
}

# The third-party notices of an archive: ours, then those of the .NET runtime it carries.
notices() { # rid
  cat THIRD-PARTY-NOTICES
  local packages runtime file
  packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
  runtime=$(property BundledNETCoreAppPackageVersion)
  for file in "$packages"/{microsoft.netcore.app.runtime.$1,microsoft.netcore.app.runtime.nativeaot.$1,runtime.$1.microsoft.dotnet.ilcompiler}/"$runtime"/THIRD-PARTY-NOTICES.TXT; do
    if [ -f "$file" ]; then
      printf '\n===============================================================================\n'
      printf 'Notices of the .NET runtime %s\n' "$runtime"
      printf -- '-------------------------------------------------------------------------------\n'
      cat "$file"
      return
    fi
  done
  echo "no third-party notices of the .NET runtime $runtime for $1 in $packages" >&2
  return 1
}

# Info.plist of a macOS bundle; the bundle identifier is the application identifier.
info_plist() { # id name executable
  cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleIdentifier</key><string>$1</string>
  <key>CFBundleName</key><string>$2</string>
  <key>CFBundleDisplayName</key><string>$2</string>
  <key>CFBundleExecutable</key><string>$3</string>
  <key>CFBundleIconFile</key><string>$3.icns</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>LSMinimumSystemVersion</key><string>13.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.games</string>
  <key>NSHighResolutionCapable</key><true/>
  <key>NSHumanReadableCopyright</key><string>$copyright</string>
</dict>
</plist>
EOF
}

# The menu entry as the archive holds it; install-menu-entry.sh points Exec at the folder it is run from.
desktop_entry() { # id name executable
  cat <<EOF
[Desktop Entry]
Type=Application
Name=$2
Comment=A single-player game of dungeons and their bosses
Exec=$3
Icon=$1
Terminal=false
Categories=Game;StrategyGame;
StartupWMClass=$1
EOF
}

# Draws the pictures the metainfo names with the capture modes of a plain Release build.
screenshots() {
  dotnet build src/Gravenook -c Release -nologo -v quiet >/dev/null
  local app=src/Gravenook/bin/Release/net10.0/Gravenook
  local run=()
  if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x1024x24"); fi
  mkdir -p "$out/screenshots"
  capture() { # id switch shot...
    local id=$1 switch=$2 n=1 root="$work/shots/$1"
    shift 2
    mkdir -p "$root/user/data"
    # The capture modes write to "../../QA" beside the data folder.
    "${run[@]}" "$app" --data-dir "$root/user/data" "$switch" >"$root/log.txt" 2>&1 || { cat "$root/log.txt" >&2; return 1; }
    for shot in "$@"; do cp "$root/QA/$shot.png" "$out/screenshots/$id-$n.png"; n=$((n + 1)); done
  }
  capture "$management_id" -dungeonQA 02-overview 03-build 05-party
  capture "$defence_id" -defenceQA 14-live-map 18-room-view 01-desk
}

package() { # edition-name display-name id rid
  local name=$1 display=$2 id=$3 rid=$4
  local icons="$work/icons/$id" pub="$work/publish/$name-$rid" folder="$name-$version-$rid"
  local stage="$work/stage/$rid-$name" exe=$name
  case "$rid" in win-*) exe=$name.exe ;; esac
  [ -d "$icons" ] || dotnet run --project tools/Gravenook.Icons -c Release --no-build -- \
    "$id" "$icons" "$display" "$name.exe" "$version" "$company" "$copyright" >/dev/null
  local mode
  read -ra mode <<<"$(publish_mode "$rid")"
  case "$rid" in win-*) mode+=("-p:ReleaseResources=$icons/windows.res") ;; esac
  # Before the single file: a folder publish right after one lacks its ReadyToRun code.
  if [ -n "${GRAVENOOK_WINE_BUILDS:-}" ] && [[ $rid == win-* ]]; then
    rm -rf "$out/wine/$folder"
    dotnet publish src/Gravenook -c Release -r "$rid" --self-contained -nologo -v quiet -p:PublishReadyToRun=true \
      -p:PublishTrimmed=true -p:DebugType=none -p:ApplicationId="$id" -p:ReleaseResources="$icons/windows.res" \
      -o "$out/wine/$folder" >/dev/null
    [ "$exe" = Gravenook.exe ] || mv "$out/wine/$folder/Gravenook.exe" "$out/wine/$folder/$exe"
  fi
  dotnet publish src/Gravenook -c Release -r "$rid" --self-contained -nologo -v quiet "${mode[@]}" -p:DebugType=none \
    -p:ApplicationId="$id" -o "$pub" >/dev/null
  local built=Gravenook
  [ -f "$pub/Gravenook.exe" ] && built=Gravenook.exe
  mkdir -p "$stage/$folder"
  cp LICENSE "$stage/$folder/"
  notices "$rid" > "$stage/$folder/THIRD-PARTY-NOTICES"
  case "$rid" in
    linux-*)
      cp "$pub/$built" "$stage/$folder/$exe"
      cp "$pub"/*.so "$stage/$folder/"
      for png in "$icons"/png/*.png; do
        local size; size=$(basename "$png" .png)
        mkdir -p "$stage/$folder/icons/hicolor/$size/apps"
        cp "$png" "$stage/$folder/icons/hicolor/$size/apps/$id.png"
      done
      desktop_entry "$id" "$display" "$exe" > "$stage/$folder/$id.desktop"
      sed -e "s|@VERSION@|$version|" -e "s|@DATE@|$release_date|" -e "s|@SCREENSHOTS@|$screenshots_url|" \
        "packaging/linux/$id.metainfo.xml" > "$stage/$folder/$id.metainfo.xml"
      cp packaging/linux/install-menu-entry.sh "$stage/$folder/"
      chmod +x "$stage/$folder/$exe" "$stage/$folder/install-menu-entry.sh"
      tar -C "$stage" -czf "$out/$folder.tar.gz" "$folder"
      ;;
    win-*)
      cp "$pub/$built" "$stage/$folder/$exe"
      cp "$pub"/*.dll "$stage/$folder/"
      (cd "$stage" && rm -f "$out/$folder.zip" && zip -qr "$out/$folder.zip" "$folder")
      ;;
    osx-*)
      local contents="$stage/$folder/$display.app/Contents"
      mkdir -p "$contents/MacOS" "$contents/Resources"
      cp "$pub/$built" "$contents/MacOS/$exe"
      cp "$pub"/*.dylib "$contents/MacOS/"
      cp "$icons/icon.icns" "$contents/Resources/$exe.icns"
      info_plist "$id" "$display" "$exe" > "$contents/Info.plist"
      chmod +x "$contents/MacOS/$exe"
      (cd "$stage" && rm -f "$out/$folder.zip" && zip -qry "$out/$folder.zip" "$folder")
      ;;
  esac
  echo "$(du -h "$out/$folder".* | cut -f1)	$(basename "$out/$folder".*)"
}

case " $rids " in *" linux-"*) screenshots ;; esac
for rid in $rids; do
  package Gravenook "$management_name" "$management_id" "$rid"
  package GravenookDefence "$defence_name" "$defence_id" "$rid"
done
rm -rf "$work"
