# Helpers that run the game in a virtual X display and drive it as a player does: mouse clicks and
# keys through xdotool, pictures through ImageMagick's import. Source this file; the functions
# start with xg_. The window fills a 540 x 960 screen, so screen pixels are window pixels.

xg_root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
XG_WIDTH=540
XG_HEIGHT=960

# Starts Xvfb on a free display and exports DISPLAY. xg_cleanup stops it (and a running game).
xg_start_display() {
  XG_TMP=$(mktemp -d "${TMPDIR:-/tmp}/quiver-xg.XXXXXX")
  mkfifo "$XG_TMP/display"
  Xvfb -displayfd 3 -screen 0 "${XG_WIDTH}x${XG_HEIGHT}x24" -nolisten tcp 3>"$XG_TMP/display" >"$XG_TMP/xvfb.log" 2>&1 &
  XG_XVFB=$!
  local n
  read -r n <"$XG_TMP/display"
  export DISPLAY=":$n"
}

xg_cleanup() {
  [ -n "${XG_PID:-}" ] && kill "$XG_PID" 2>/dev/null
  [ -n "${XG_XVFB:-}" ] && kill "$XG_XVFB" 2>/dev/null
  wait 2>/dev/null
  [ -n "${XG_TMP:-}" ] && rm -rf "$XG_TMP"
  return 0
}

# xg_run PREFS_FILE [game options...]: starts ./play.sh with the preferences file and a trace,
# and waits until the first scene is on screen.
xg_run() {
  local prefs=$1; shift
  XG_TRACE="$XG_TMP/trace-$RANDOM.jsonl"
  : >"$XG_TRACE"
  ALSOFT_DRIVERS=null "$xg_root/play.sh" --prefs "$prefs" --trace "$XG_TRACE" --width "$XG_WIDTH" --height "$XG_HEIGHT" \
    "$@" >"$XG_TMP/game.log" 2>&1 &
  XG_PID=$!
  xg_wait_trace '"event":"scene"' 60
  # The first frames show a plain background until the fonts are read.
  xg_wait_drawn
}

# xg_wait_trace TEXT [seconds] [count]: waits until the trace holds TEXT (count times).
xg_wait_trace() {
  local text=$1 limit=${2:-20} count=${3:-1} i
  for ((i = 0; i < limit * 20; i++)); do
    [ "$(grep -cF -- "$text" "$XG_TRACE" 2>/dev/null || true)" -ge "$count" ] && return 0
    kill -0 "$XG_PID" 2>/dev/null || { cat "$XG_TMP/game.log" >&2; echo "xgame: the game ended" >&2; return 1; }
    sleep 0.05
  done
  echo "xgame: no '$text' in the trace after ${limit}s" >&2
  return 1
}

# xg_pixel X Y: prints "R G B" of a screen pixel.
xg_pixel() {
  import -window root -crop "1x1+$1+$2" -depth 8 txt:- 2>/dev/null | tail -n 1 |
    sed -E 's/.*\(([0-9.]+),([0-9.]+),([0-9.]+).*/\1 \2 \3/' | awk '{printf "%d %d %d\n", $1, $2, $3}'
}

# xg_wait_pixel X Y R G B [tolerance] [seconds]: waits until a pixel is near a colour.
xg_wait_pixel() {
  local x=$1 y=$2 r=$3 g=$4 b=$5 tol=${6:-30} limit=${7:-10} i
  for ((i = 0; i < limit * 10; i++)); do
    read -r pr pg pb < <(xg_pixel "$x" "$y")
    if (( ${pr:-999} >= r - tol && pr <= r + tol && pg >= g - tol && pg <= g + tol && pb >= b - tol && pb <= b + tol )); then
      return 0
    fi
    sleep 0.1
  done
  echo "xgame: pixel ($x, $y) is ($pr, $pg, $pb), not near ($r, $g, $b)" >&2
  return 1
}

# Waits until the screen holds more than a plain background.
xg_wait_drawn() {
  local i
  for ((i = 0; i < 100; i++)); do
    [ "$(import -window root -format '%k' info: 2>/dev/null || echo 0)" -gt 200 ] && { sleep 0.2; return 0; }
    sleep 0.1
  done
  echo "xgame: the window stayed blank" >&2
  return 1
}

# xg_region X Y W H: a digest of a screen rectangle, to see when it changes.
xg_region() {
  import -window root -crop "$3x$4+$1+$2" -depth 8 rgb:- 2>/dev/null | md5sum | cut -c1-32
}

# xg_wait_change X Y W H DIGEST [seconds]: waits until the rectangle differs from DIGEST.
xg_wait_change() {
  local i
  for ((i = 0; i < ${6:-10} * 10; i++)); do
    [ "$(xg_region "$1" "$2" "$3" "$4")" != "$5" ] && return 0
    sleep 0.1
  done
  echo "xgame: the rectangle $3x$4+$1+$2 did not change" >&2
  return 1
}

# xg_settle [X Y W H]: waits until the screen (or a rectangle of it) is the same in two looks a
# moment apart: screens come in from behind a curtain and pictures pop, so a photograph waits for
# the end of that. The tutorial's frames breathe for ever: give a rectangle without them.
xg_settle() {
  local area=("$@") last now i
  [ $# -eq 4 ] || area=(0 0 "$XG_WIDTH" "$XG_HEIGHT")
  last=$(xg_region "${area[@]}")
  for ((i = 0; i < 50; i++)); do
    sleep 0.15
    now=$(xg_region "${area[@]}")
    [ "$now" = "$last" ] && return 0
    last=$now
  done
  echo "xgame: the screen never kept still" >&2
  return 1
}

# Moves the pointer off every button (a button under it is drawn lit).
xg_park() { xdotool mousemove "$((XG_WIDTH - 2))" "$((XG_HEIGHT - 2))"; }

xg_click() { xdotool mousemove "$1" "$2" click 1; }

# xg_cell J I: centre of board cell (column J, row I from the bottom) in screen pixels. The board's
# cells are 0.7 world units apart, the view is 11.2 units high: 60 pixels a cell.
xg_cell() { echo "$((270 + ($1 - 3) * 60)) $((732 - $2 * 60))"; }

xg_click_cell() { read -r x y < <(xg_cell "$1" "$2"); xg_click "$x" "$y"; }

xg_shot() { import -window root "$1"; }

# xg_still_shot FILE [X Y W H]: parks the pointer, waits for a still screen (or rectangle), photographs it.
xg_still_shot() { local f=$1; shift; xg_park; xg_settle "$@"; xg_shot "$f"; }

# Closes the game as the system does at log-out (SIGTERM) and waits for its exit.
xg_quit() {
  kill -TERM "$XG_PID"
  wait "$XG_PID" 2>/dev/null || true
  XG_PID=
}
