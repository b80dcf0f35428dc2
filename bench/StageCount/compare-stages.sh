#!/usr/bin/env bash
# Start-up against the number of stages, measured in one run on one machine: the game is built
# the way it ships (Release), then started under Xvfb on copies of the content with 12, 50 and
# 100 stages (the shipped ones, copied over and over, each copy one folder and one line in the
# scene), in turn, N times each; the medians of "process start → first drawn frame" are compared
# with the shipped 12. Usage: bench/StageCount/compare-stages.sh [N]
set -eu
cd "$(dirname "$0")/../.."
n=${1:-7}
slot=${TARVELKIN_BUILD_SLOT:-bench}
pub=$(mktemp -d)
work=$(mktemp -d)
TARVELKIN_BUILD_SLOT=$slot dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -v q -nologo -o "$pub" >/dev/null
# on the X display named by DISPLAY when there is one, else on a display of its own
x() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

# A copy of content/ with COUNT stages: stage k beyond the shipped ones copies shipped stage k mod 12.
make_copy() {
  local count=$1 dir=$work/c$1/content
  mkdir -p "$work/c$1"
  cp -r content "$dir"
  local shipped=() lines=""
  for s in content/stages/*/stage.yaml; do shipped+=("$(basename "$(dirname "$s")")"); done
  local m=${#shipped[@]}
  for ((k = m; k < count; k++)); do
    local base=${shipped[$((k % m))]} num
    num=$(printf '%02d' $((k + 1)))
    cp -r "content/stages/$base" "$dir/stages/$num-copy${base:2}"
    lines+="            - stages/$num-copy${base:2}/stage.yaml\n"
  done
  local last="            - stages/${shipped[$((m - 1))]}/stage.yaml"
  awk -v last="$last" -v extra="$lines" '{ print } $0 == last { printf "%s", extra }' content/scene.yaml >"$dir/scene.yaml"
}
for c in 12 50 100; do make_copy $c; : >"$work/t$c"; done
for i in $(seq "$n"); do
  for c in 12 50 100; do
    data=$(mktemp -d)
    TARVELKIN_TRACE=1 TARVELKIN_CONTENT_DIR="$work/c$c/content" x "$pub/Tarvelkin" --data-dir "$data" --windowed 540x960 --frames 3 2>&1 \
      | grep 'trace frames' | sed -E 's/.*first frame at ([0-9.]+) s.*/\1/' >>"$work/t$c"
    rm -rf "$data"
  done
done
base=$(median <"$work/t12")
for c in 12 50 100; do
  t=$(median <"$work/t$c")
  awk -v c="$c" -v t="$t" -v b="$base" -v n="$n" 'BEGIN { printf "%3d stages: first frame %.3f s = %.2fx of 12 (median of %d)\n", c, t, t / b, n }'
done
rm -rf "$work" "$pub"
