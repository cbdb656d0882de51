#!/usr/bin/env bash
# Builds the archives a player downloads: each edition for each desktop platform, self-contained
# (no .NET needed), single-file and ReadyToRun, with SDL3 beside the executable and icons drawn
# from the edition's boss sprite.
# Usage: scripts/release.sh [OUTPUT_DIR]   (default: release)
# GRAVENOOK_RIDS narrows the platforms, e.g. GRAVENOOK_RIDS=linux-x64.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mkdir -p "${1:-release}" && cd "${1:-release}" && pwd)"
rids="${GRAVENOOK_RIDS:-linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64}"

property() { dotnet msbuild src/Gravenook -nologo -getProperty:"$1"; }
version=$(property Version)
management_id=$(property ManagementApplicationId)
defence_id=$(property DefenceApplicationId)

work="$out/.work"
rm -rf "$work"
mkdir -p "$work"
dotnet build tools/Gravenook.Icons -c Release -nologo -v quiet >/dev/null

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
</dict>
</plist>
EOF
}

desktop_entry() { # id name executable
  cat <<EOF
[Desktop Entry]
Type=Application
Name=$2
Comment=A single-player game of dungeons and their bosses
Exec=$3
Icon=$1
Terminal=false
Categories=Game;
StartupWMClass=$1
EOF
}

# Puts the entry and icons into the user's application menu, with Exec pointing at this folder.
menu_installer() { # id executable
  sed -e "s|@ID@|$1|g" -e "s|@EXE@|$2|g" <<'EOF'
#!/bin/sh
# Adds this game to your desktop's application menu (for your user only).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$share/applications" "$share/icons"
cp -R "$here/icons/hicolor" "$share/icons/"
sed "s|^Exec=.*|Exec=\"$here/@EXE@\"|" "$here/@ID@.desktop" > "$share/applications/@ID@.desktop"
echo "Added @ID@ to the application menu."
EOF
}

package() { # edition-name display-name id rid
  local name=$1 display=$2 id=$3 rid=$4
  local icons="$work/icons/$id" pub="$work/publish/$name-$rid" folder="$name-$version-$rid"
  local stage="$work/stage/$rid-$name"
  [ -d "$icons" ] || dotnet run --project tools/Gravenook.Icons -c Release --no-build -- "$id" "$icons" >/dev/null
  dotnet publish src/Gravenook -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none \
    -p:ApplicationId="$id" -p:ReleaseIcon="$icons/icon.ico" -o "$pub" >/dev/null
  local exe=Gravenook
  [ -f "$pub/Gravenook.exe" ] && exe=Gravenook.exe
  local target=${exe/Gravenook/$name}
  mkdir -p "$stage/$folder"
  case "$rid" in
    linux-*)
      cp "$pub/$exe" "$stage/$folder/$target"
      cp "$pub"/*.so "$stage/$folder/"
      for png in "$icons"/png/*.png; do
        local size; size=$(basename "$png" .png)
        mkdir -p "$stage/$folder/icons/hicolor/$size/apps"
        cp "$png" "$stage/$folder/icons/hicolor/$size/apps/$id.png"
      done
      desktop_entry "$id" "$display" "$target" > "$stage/$folder/$id.desktop"
      menu_installer "$id" "$target" > "$stage/$folder/install-menu-entry.sh"
      chmod +x "$stage/$folder/$target" "$stage/$folder/install-menu-entry.sh"
      tar -C "$stage" -czf "$out/$folder.tar.gz" "$folder"
      ;;
    win-*)
      cp "$pub/$exe" "$stage/$folder/$target"
      cp "$pub"/*.dll "$stage/$folder/"
      (cd "$stage" && rm -f "$out/$folder.zip" && zip -qr "$out/$folder.zip" "$folder")
      ;;
    osx-*)
      local contents="$stage/$folder/$display.app/Contents"
      mkdir -p "$contents/MacOS" "$contents/Resources"
      cp "$pub/$exe" "$contents/MacOS/$target"
      cp "$pub"/*.dylib "$contents/MacOS/"
      cp "$icons/icon.icns" "$contents/Resources/$target.icns"
      info_plist "$id" "$display" "$target" > "$contents/Info.plist"
      chmod +x "$contents/MacOS/$target"
      (cd "$stage" && rm -f "$out/$folder.zip" && zip -qry "$out/$folder.zip" "$folder")
      ;;
  esac
  echo "$(du -h "$out/$folder".* | cut -f1)	$(basename "$out/$folder".*)"
}

for rid in $rids; do
  package Gravenook "Gravenook" "$management_id" "$rid"
  package GravenookDefence "Gravenook Defence" "$defence_id" "$rid"
done
rm -rf "$work"
