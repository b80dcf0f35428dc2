#!/usr/bin/env bash
# Start-up of the game against a bare Raylib-cs window, measured in one run on one machine:
# both are built the way they ship (Release; the game also ReadyToRun; "plain" is the game's
# Release build without it), then started in turn
# under Xvfb, N times each, and the medians of "process start → first drawn frame" and of the
# peak resident set are compared. With PACKAGE=artifacts/Tarvelkin-*-linux-x64.tar.gz the
# player's package is measured too: unpacked into a fresh folder and started there with an
# empty data folder, as a player's first start is.
# Usage: [PACKAGE=FILE.tar.gz] bench/BareWindow/compare-startup.sh [N]
set -eu
cd "$(dirname "$0")/../.."
n=${1:-7}
slot=${TARVELKIN_BUILD_SLOT:-bench}
pub=$(mktemp -d)
TARVELKIN_BUILD_SLOT=$slot dotnet build -c Release -v q -nologo bench/BareWindow >/dev/null
TARVELKIN_BUILD_SLOT=$slot dotnet build src/Desktop -c Release -v q -nologo >/dev/null
plain=src/Desktop/bin.$slot/Release/net10.0/Tarvelkin.dll
TARVELKIN_BUILD_SLOT=$slot dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -v q -nologo -o "$pub" >/dev/null
bare=bench/BareWindow/bin.$slot/Release/net10.0/BareWindow.dll
data=$(mktemp -d)
x() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
: >"$data/bare"; : >"$data/plain"; : >"$data/cold"; : >"$data/warm"; : >"$data/package"
kinds="plain cold warm"
if [ -n "${PACKAGE:-}" ]; then
  mkdir -p "$data/unpacked" && tar -xzf "$PACKAGE" -C "$data/unpacked"
  packaged=$(echo "$data"/unpacked/*/Tarvelkin)
  kinds="plain cold warm package"
fi
for i in $(seq "$n"); do
  x dotnet "$bare" | sed -E 's/.*at ([0-9.]+) s, peak RSS ([0-9]+).*/\1 \2/' >>"$data/bare"
  rm -rf "$data/game"
  TARVELKIN_TRACE=1 x dotnet "$plain" --data-dir "$data/game" --windowed 540x960 --frames 3 2>&1 \
    | grep 'trace frames' | sed -E 's/.*first frame at ([0-9.]+) s, peak RSS ([0-9]+).*/\1 \2/' >>"$data/plain"
  rm -rf "$data/game"
  TARVELKIN_TRACE=1 TARVELKIN_CONTENT_DIR="$PWD/content" x "$pub/Tarvelkin" --data-dir "$data/game" --windowed 540x960 --frames 3 2>&1 \
    | grep 'trace frames' | sed -E 's/.*first frame at ([0-9.]+) s, peak RSS ([0-9]+).*/\1 \2/' >>"$data/cold"
  TARVELKIN_TRACE=1 TARVELKIN_CONTENT_DIR="$PWD/content" x "$pub/Tarvelkin" --data-dir "$data/game" --windowed 540x960 --frames 3 2>&1 \
    | grep 'trace frames' | sed -E 's/.*first frame at ([0-9.]+) s, peak RSS ([0-9]+).*/\1 \2/' >>"$data/warm"
  if [ -n "${PACKAGE:-}" ]; then
    rm -rf "$data/player"
    TARVELKIN_TRACE=1 x "$packaged" --data-dir "$data/player" --windowed 540x960 --frames 3 2>&1 \
      | grep 'trace frames' | sed -E 's/.*first frame at ([0-9.]+) s, peak RSS ([0-9]+).*/\1 \2/' >>"$data/package"
  fi
done
b=$(cut -d' ' -f1 "$data/bare" | median); bm=$(cut -d' ' -f2 "$data/bare" | median)
for k in $kinds; do
  t=$(cut -d' ' -f1 "$data/$k" | median); m=$(cut -d' ' -f2 "$data/$k" | median)
  awk -v k="$k" -v t="$t" -v b="$b" -v m="$m" -v bm="$bm" -v n="$n" \
    'BEGIN { printf "%s start (picture cache %s): first frame %.3f s vs bare %.3f s = %.2fx; peak RSS %d MiB vs %d MiB = %.2fx (medians of %d)\n", k, (k == "warm" ? "filled" : k == "package" ? "shipped, data folder empty" : "empty"), t, b, t / b, m, bm, m / bm, n }'
done
rm -rf "$data" "$pub"
