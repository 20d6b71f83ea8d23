#!/usr/bin/env bash
# Renders the README's pictures into docs/screenshots/: the game runs in a virtual display
# (Xvfb), is played with mouse clicks through xdotool and photographed with ImageMagick's import.
#   scripts/screenshots.sh            all of them
#   scripts/screenshots.sh menu ...   only the named ones: menu level-chain level-list round-end
#                                     round-paused round-lost tutorial menu-chinese, and the
#                                     landscape ones (a 1600 x 900 screen): wide-menu wide-settings
#                                     wide-level-list wide-game wide-pause wide-time wide-tutorial
#                                     wide-sponsor; motion (an animated GIF of a chain and a win)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/.." && pwd)"
out="$root/docs/screenshots"

for tool in Xvfb xdotool import; do
  if ! command -v "$tool" >/dev/null 2>&1; then
    echo "screenshots.sh: $tool is missing (sudo apt-get install xvfb xdotool imagemagick)" >&2
    exit 1
  fi
done

# shellcheck source=lib/xgame.sh
source "$here/lib/xgame.sh"
trap xg_cleanup EXIT
mkdir -p "$out"

# The same board every time: the arrows are drawn from the seeded random source.
seed=11

# prefs FILE LANGUAGE WON: a preferences file with levels 0..WON-1 won, with scores that give the
# level list a spread of grades.
prefs() {
  local file=$1 language=$2 won=$3
  local scores
  scores=$("$root/play.sh" --levels | awk -v won="$won" '
    BEGIN { split("12 8 5 2 10 7 4 11 9 3 6 12 8 5 10", grade, " ") }
    {
      moves = substr($0, 1, 2) + 0
      factor = moves <= 10 ? 3 : moves <= 20 ? 4 : moves <= 40 ? 5 : moves <= 60 ? 6 : moves <= 80 ? 7 : 8
      # A grade is the best score over moves times the factor.
      score = NR - 1 < won ? grade[(NR - 1) % 15 + 1] * moves * factor + NR : 0
      printf "%s%d", (NR > 1 ? "," : ""), score
    }')
  cat >"$file" <<EOF
{
  "BestScore": 1840,
  "Language": "$language",
  "Music": "yes",
  "Sound": "yes",
  "lvlSave": "$scores"
}
EOF
}

menu() {
  prefs "$XG_TMP/menu.json" en_US 12
  xg_run "$XG_TMP/menu.json" --seed $seed
  # The PLAY button is up.
  xg_wait_pixel 200 450 225 156 0 40
  xg_still_shot "$out/menu.png"
  xg_quit
}

menu_chinese() {
  prefs "$XG_TMP/cn.json" cn_CN 12
  xg_run "$XG_TMP/cn.json" --seed $seed
  xg_wait_pixel 200 450 225 156 0 40
  xg_still_shot "$out/menu-chinese.png"
  xg_quit
}

# Level 12 through the menu's PLAY, and a chain photographed in flight.
level() {
  prefs "$XG_TMP/level.json" en_US 12
  xg_run "$XG_TMP/level.json" --seed $seed
  xg_wait_pixel 200 450 225 156 0 40
  xg_click 270 480
  xg_wait_trace '"name":"Game"'
  xg_wait_drawn
  sleep 0.8
  # On the seeded board this arrow sets off a chain of eight across the middle rows.
  xg_click_cell 0 4
  sleep 0.85
  xg_shot "$out/level-chain.png"
  xg_quit
}

# The level list, opened from the menu: eleven won levels in four grades, the next one, the locked rest.
levels() {
  prefs "$XG_TMP/list.json" en_US 12
  xg_run "$XG_TMP/list.json" --seed $seed
  xg_wait_pixel 200 450 225 156 0 40
  xg_click 270 715
  xg_wait_trace '"name":"LevelList"'
  xg_wait_drawn
  sleep 0.8
  xg_still_shot "$out/level-list.png"
  xg_quit
}

# Fresh preferences: PLAY starts the tutorial on level 0. Its opening cards are read with the next
# button, until it asks for the first tap.
tutorial_start() {
  echo '{}' >"$XG_TMP/fresh.json"
  xg_run "$XG_TMP/fresh.json" --seed $seed
  xg_wait_pixel 200 450 225 156 0 40
  xg_click 270 480
  xg_wait_trace '"name":"Game"'
  xg_wait_drawn
  sleep 0.5
  local k d
  for k in 1 2 3 4; do
    d=$(xg_region 20 545 500 195)
    xg_click 480 642
    xg_wait_change 20 545 500 195 "$d" 5
    sleep 0.3
  done
}

tutorial() {
  tutorial_start
  sleep 0.4
  xg_still_shot "$out/tutorial.png" 20 545 500 195
  xg_quit
}

# The tutorial played up to its last tap: the chain that breaks the stone and wins level 0.
tutorial_to_last_tap() {
  tutorial_start
  local d step
  tutorial_step() { d=$(xg_region 20 545 500 195); "$@"; xg_wait_change 20 545 500 195 "$d" 5; sleep 0.4; }
  tutorial_step xg_click_cell 3 7   # the yellow arrow into the stone
  sleep 1
  for step in 1 2 3; do tutorial_step xg_click 480 642; done
  tutorial_step xg_click 302 791    # the left replacement button
  tutorial_step xg_click_cell 4 6   # turns the last arrow of the path
}

# The tutorial played to its end wins level 0: the end-of-round panel.
round_end() {
  tutorial_to_last_tap
  xg_click_cell 3 4                 # the chain that breaks the stone
  xg_wait_trace '"event":"round"' 15
  sleep 1.2
  # Above the way on, whose glow breathes for ever after the tutorial.
  xg_still_shot "$out/round-end.png" 40 140 460 330
  xg_quit
}

# A short loop for the README, at half size: level 12's chain of eight with its cheer, then the
# tutorial's last chain breaking the stone and the won panel coming up in its fireworks.
motion() {
  command -v convert >/dev/null 2>&1 || { echo "screenshots.sh: ImageMagick's convert is needed for the loop" >&2; return 1; }
  local frames="$XG_TMP/frames" n=0
  rm -rf "$frames"
  mkdir -p "$frames"
  # grab N: N pictures, about a tenth of a second apart (import itself takes most of that).
  grab() {
    local k
    for ((k = 0; k < $1; k++)); do
      import -window root -resize 50% "$frames/$(printf %04d "$n").png"
      n=$((n + 1))
      sleep 0.03
    done
  }
  prefs "$XG_TMP/motion.json" en_US 12
  xg_run "$XG_TMP/motion.json" --seed $seed --level 12
  xg_wait_trace '"name":"Game"'
  xg_wait_drawn
  sleep 0.8
  xg_park
  grab 5
  xg_click_cell 0 4
  grab 34
  xg_quit
  tutorial_to_last_tap
  xg_park
  grab 3
  xg_click_cell 3 4
  grab 40
  xg_quit
  convert -delay 10 -loop 0 "$frames"/*.png -layers Optimize "$out/motion.gif"
}

# Level 12 in Russian, paused with the back key: the pause's own look, with the round's score.
round_paused() {
  prefs "$XG_TMP/paused.json" ru_RU 12
  xg_run "$XG_TMP/paused.json" --seed $seed --level 12
  xg_wait_trace '"name":"Game"'
  xg_wait_drawn
  sleep 0.8
  xg_click_cell 0 4
  sleep 2.5
  xdotool key Escape
  sleep 0.6
  xg_still_shot "$out/round-paused.png"
  xg_quit
}

# Level 1 in Chinese, its ten moves spent on the bottom row's arrows with the stones still up: the lost look.
round_lost() {
  prefs "$XG_TMP/lost.json" cn_CN 1
  xg_run "$XG_TMP/lost.json" --seed $seed --level 1
  xg_wait_trace '"name":"Game"'
  xg_wait_drawn
  sleep 0.8
  local k
  for ((k = 0; k < 30; k++)); do
    grep -q '"event":"round"' "$XG_TRACE" && break
    xg_click_cell $((k % 7)) 0
    sleep 1.6
  done
  xg_wait_trace '"event":"round"' 15
  if ! grep -q '"event":"round".*"win":false' "$XG_TRACE"; then
    echo "screenshots.sh: level 1 was won by the taps; no lost panel to photograph" >&2
    xg_quit
    return 1
  fi
  sleep 1
  xg_still_shot "$out/round-lost.png"
  xg_quit
}


# Landscape: a 1600 x 900 window; wide_at X Y turns canvas units from the middle of the view
# (1400 units high, y up) into screen pixels.
wide_at() { awk -v x="$1" -v y="$2" -v w="$XG_WIDTH" -v h="$XG_HEIGHT" 'BEGIN { s = h / 1400; printf "%d %d\n", w / 2 + x * s, h / 2 - y * s }'; }
wide_click() { local x y; read -r x y < <(wide_at "$1" "$2"); xg_click "$x" "$y"; }

wide_start() {
  prefs "$XG_TMP/wide.json" "${1:-en_US}" 12
  xg_run "$XG_TMP/wide.json" --seed $seed
  sleep 0.6
}

wide_menu() { wide_start; xg_still_shot "$out/wide-menu.png"; xg_quit; }

wide_settings() {
  wide_start
  # The gear hangs in the top right corner.
  xg_click $((XG_WIDTH - 64)) 64
  sleep 0.6
  xg_still_shot "$out/wide-settings.png"
  xg_quit
}

wide_levels() {
  wide_start
  wide_click 420 -202
  xg_wait_trace '"name":"LevelList"'
  sleep 1
  xg_still_shot "$out/wide-level-list.png"
  xg_quit
}

wide_game() {
  wide_start
  wide_click 420 270
  xg_wait_trace '"name":"Game"'
  sleep 1.2
  xg_still_shot "$out/wide-game.png"
  if [ "${1:-}" = pause ]; then
    xdotool key Escape
    sleep 0.8
    xg_still_shot "$out/wide-pause.png"
  fi
  xg_quit
}

wide_time() {
  wide_start
  wide_click 600 34
  xg_wait_trace '"name":"TimeGame"'
  sleep 1.2
  xg_still_shot "$out/wide-time.png"
  xg_quit
}

# Fresh preferences: the tutorial, read on to where it asks for the first tap.
wide_tutorial() {
  echo '{}' >"$XG_TMP/fresh.json"
  xg_run "$XG_TMP/fresh.json" --seed $seed
  wide_click 420 270
  xg_wait_trace '"name":"Game"'
  sleep 1.2
  local k
  for k in 1 2 3 4; do wide_click -700 -570; sleep 0.8; done
  sleep 0.4
  xg_shot "$out/wide-tutorial.png"
  xg_quit
}

# The offer in a level opens the sponsor screen: its cool-down ran out long ago.
wide_sponsor() {
  prefs "$XG_TMP/wide.json" en_US 12
  sed -i 's/^{$/{\n  "TimeAD": "2020-01-01T00:00:00",/' "$XG_TMP/wide.json"
  xg_run "$XG_TMP/wide.json" --seed $seed
  sleep 0.6
  wide_click 420 270
  xg_wait_trace '"name":"Game"'
  sleep 1.2
  wide_click 700 -540
  sleep 1.5
  xg_shot "$out/wide-sponsor.png"
  xg_quit
}

all=(menu level-chain level-list round-end round-paused round-lost tutorial menu-chinese motion
  wide-menu wide-settings wide-level-list wide-game wide-pause wide-time wide-tutorial wide-sponsor)
shots=("$@")
case "${1:-}" in -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;; esac
[ ${#shots[@]} -gt 0 ] || shots=("${all[@]}")
display=
for s in "${shots[@]}"; do
  # Portrait pictures on a 540 x 960 screen, landscape ones on a 1600 x 900 one.
  shape=portrait
  [[ $s == wide-* ]] && shape=landscape
  if [ "$shape" != "$display" ]; then
    [ -n "$display" ] && xg_cleanup
    if [ "$shape" = landscape ]; then XG_WIDTH=1600 XG_HEIGHT=900; else XG_WIDTH=540 XG_HEIGHT=960; fi
    xg_start_display
    display=$shape
  fi
  case "$s" in
    menu) menu ;;
    level-chain) level ;;
    level-list) levels ;;
    round-end) round_end ;;
    round-paused) round_paused ;;
    round-lost) round_lost ;;
    tutorial) tutorial ;;
    menu-chinese) menu_chinese ;;
    motion) motion ;;
    wide-menu) wide_menu ;;
    wide-settings) wide_settings ;;
    wide-level-list) wide_levels ;;
    wide-game) wide_game ;;
    wide-pause) wide_game pause ;;
    wide-time) wide_time ;;
    wide-tutorial) wide_tutorial ;;
    wide-sponsor) wide_sponsor ;;
    *) echo "screenshots.sh: no picture '$s' (there are: ${all[*]})" >&2; exit 2 ;;
  esac
  echo "screenshots.sh: $s"
done
ls -l "$out"
