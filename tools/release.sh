#!/usr/bin/env bash
# Builds the packages a player installs, into dist/:
#   linux-x64   quorvel-hotel_VERSION_amd64.deb and quorvel-hotel-VERSION-linux-x64.tar.gz
#   win-x64     quorvel-hotel-VERSION-win-x64.zip (the executable carries the icon)
#   osx-x64, osx-arm64   quorvel-hotel-VERSION-osx-*.zip holding "Quorvel Hotel.app"
# Usage: tools/release.sh [RID...]   (default: all four). Each build is self-contained and ships the art atlas baked
# here, so a player's first start reads it instead of rasterising the art.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
say() { printf '== %s\n' "$*"; }

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-x64|osx-arm64) ;; *) echo "release: unknown RID $rid (linux-x64, win-x64, osx-x64, osx-arm64)" >&2; exit 2 ;; esac
done

version=$(dotnet msbuild src/App/App.csproj -getProperty:Version)
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "release: no version in Directory.Build.props (got \"$version\")" >&2; exit 1; }
dist="$root/dist"
work="$dist/work"
rm -rf "$work"
mkdir -p "$work"
say "Quorvel Hotel $version for ${rids[*]}"

# The atlas scales cover the default window on the usual screens (it fills 85 % of a 1366, 1920 or 2560 px wide
# one); other windows use the next larger shipped scale, or build their own once.
atlas_scales=(0.625 0.875 1)
icon_sizes=(16 24 32 48 64 128 256 512)
dotnet build tools/ReleaseArt/ReleaseArt.csproj -c Release -v q -nologo >/dev/null
art() { dotnet "$root/tools/ReleaseArt/bin/Release/net10.0/Quorvel.ReleaseArt.dll" "$@"; }
art atlas assets "$work/atlas" "${atlas_scales[@]}"
art icons packaging/icon.svg "$work/icons" "${icon_sizes[@]}"

# A RID's runtime pack must come from the package source; without it that RID cannot be built here.
runtime_served() {
  local log="$work/restore-$1.log"
  if dotnet restore src/App/App.csproj -r "$1" -v q -nologo >"$log" 2>&1; then return 0; fi
  if grep -qE "Microsoft\.(NETCore|AspNetCore)\.App\.(Runtime|Host|Crossgen2)\.$1" "$log"; then return 1; fi
  cat "$log" >&2
  exit 1
}

native_libs() {
  case "$1" in
    linux-*) echo "libraylib.so libSkiaSharp.so" ;;
    win-*) echo "raylib.dll libSkiaSharp.dll" ;;
    osx-*) echo "libraylib.dylib libSkiaSharp.dylib" ;;
  esac
}

publish() {
  local rid=$1 out=$2
  local extra=()
  [[ $rid == win-* ]] && extra+=("-p:ApplicationIcon=$work/icons/icon.ico")
  dotnet publish src/App/App.csproj -c Release -r "$rid" -o "$out" -v q -nologo "${extra[@]}" >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; exit 1; }
  mkdir -p "$out/assets/atlas"
  cp "$work"/atlas/atlas-*.bin "$out/assets/atlas/"
  # Debug symbols are for developers (the Windows Skia one alone is 90 MB).
  find "$out" -name '*.pdb' -delete
  # The build folder is a second full copy of the runtime; the machine's disk is shared.
  rm -rf "src/App/bin/Release/net10.0/$rid"
  for lib in $(native_libs "$rid"); do
    [ -f "$out/$lib" ] || { echo "release: $rid build lacks its native $lib" >&2; exit 1; }
  done
}

package_linux() {
  local app=$1 name="quorvel-hotel-$version-linux-x64"
  local tree="$work/tar/$name"
  mkdir -p "$tree"
  cp -al "$app/." "$tree/"
  cp packaging/linux/io.quorvel.hotel.desktop "$tree/"
  cp "$work/icons/icon-256.png" "$tree/quorvel-hotel.png"
  tar -C "$work/tar" -czf "$dist/$name.tar.gz" "$name"
  say "dist/$name.tar.gz"

  local deb="$work/deb"
  mkdir -p "$deb/DEBIAN" "$deb/opt/quorvel-hotel" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo"
  cp -al "$app/." "$deb/opt/quorvel-hotel/"
  install -m 755 packaging/linux/quorvel-hotel.sh "$deb/usr/bin/quorvel-hotel"
  install -m 644 packaging/linux/io.quorvel.hotel.desktop "$deb/usr/share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%F)/" packaging/linux/io.quorvel.hotel.metainfo.xml \
    >"$deb/usr/share/metainfo/io.quorvel.hotel.metainfo.xml"
  for size in "${icon_sizes[@]}"; do
    local dir="$deb/usr/share/icons/hicolor/${size}x${size}/apps"
    mkdir -p "$dir"
    install -m 644 "$work/icons/icon-$size.png" "$dir/quorvel-hotel.png"
  done
  mkdir -p "$deb/usr/share/icons/hicolor/scalable/apps"
  install -m 644 packaging/icon.svg "$deb/usr/share/icons/hicolor/scalable/apps/quorvel-hotel.svg"
  local size_kib
  size_kib=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size_kib/" packaging/linux/control >"$deb/DEBIAN/control"
  find "$deb" -type d -exec chmod 755 {} +
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$dist/quorvel-hotel_${version}_amd64.deb" >/dev/null
  say "dist/quorvel-hotel_${version}_amd64.deb"
}

package_windows() {
  local app=$1 name="quorvel-hotel-$version-win-x64"
  mkdir -p "$work/zip"
  rm -rf "${work:?}/zip/$name"
  cp -al "$app" "$work/zip/$name"
  cp "$work/icons/icon.ico" "$work/zip/$name/quorvel-hotel.ico"
  (cd "$work/zip" && rm -f "$dist/$name.zip" && zip -qr "$dist/$name.zip" "$name")
  say "dist/$name.zip"
}

package_macos() {
  local app=$1 rid=$2 name="quorvel-hotel-$version-$rid"
  local bundle="$work/app-$rid/Quorvel Hotel.app"
  mkdir -p "$bundle/Contents/MacOS" "$bundle/Contents/Resources"
  cp -al "$app/." "$bundle/Contents/MacOS/"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$bundle/Contents/Info.plist"
  cp "$work/icons/icon.icns" "$bundle/Contents/Resources/quorvel-hotel.icns"
  chmod 755 "$bundle/Contents/MacOS/quorvel-hotel"
  (cd "$work/app-$rid" && rm -f "$dist/$name.zip" && zip -qry "$dist/$name.zip" "Quorvel Hotel.app")
  say "dist/$name.zip"
}

skipped=()
for rid in "${rids[@]}"; do
  if ! runtime_served "$rid"; then
    echo "release: SKIPPED $rid: its .NET runtime pack (Microsoft.NETCore.App.Runtime.$rid) is not served by the package source, so a self-contained $rid build cannot be made here."
    skipped+=("$rid")
    continue
  fi
  app="$work/publish/$rid"
  publish "$rid" "$app"
  case "$rid" in
    linux-x64) package_linux "$app" ;;
    win-x64) package_windows "$app" ;;
    osx-*) package_macos "$app" "$rid" ;;
  esac
  # Packed: the trees go before the next system's build.
  rm -rf "$app" "$work/tar" "$work/deb" "$work/zip" "$work/app-$rid"
done
rm -rf "$work"
if [ ${#skipped[@]} -gt 0 ]; then say "done; skipped: ${skipped[*]}"; else say "done"; fi
