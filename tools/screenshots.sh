#!/usr/bin/env bash
# Writes a screenshot of every screen of the game, in English and in Russian: tools/screenshots.sh [FOLDER]
# (default screenshots/); FOLDER/en and FOLDER/ru hold the numbered pictures (no ads, so nothing covers a screen).
# Runs under xvfb-run without a display.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/screenshots}"
dotnet build "$root/src/Desktop" -nologo -v quiet
run=(dotnet "$root/src/Desktop/bin/Debug/net10.0/Sniper.dll")
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
fi

for language in en ru; do
  locale=en_US.UTF-8
  [ "$language" = ru ] && locale=ru_RU.UTF-8
  data="$(mktemp -d)"
  rm -rf "${out:?}/$language"
  mkdir -p "$out/$language"
  LANG="$locale" LC_ALL="$locale" "${run[@]}" --data "$data" --mute --no-ads --fixed-step 0.0166667 --seed 7 --frames 20000 \
    --screens "$out/$language" | grep '^Screen:' || true
  rm -rf "$data"
done

echo "Screens written to $out/en and $out/ru"
