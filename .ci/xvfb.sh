# Sourced by the CI scripts: xvfb_start starts a virtual X screen on a display number nobody
# uses, waits until it takes connections, exports DISPLAY and stops the screen when the
# sourcing script exits. Returns 1 with the reason in $xvfb_error when no screen can be had.
xvfb_pid=""
xvfb_error=""

xvfb_stop() {
  if [ -n "$xvfb_pid" ]; then
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
    xvfb_pid=""
  fi
}

xvfb_start() {
  command -v Xvfb >/dev/null 2>&1 || { xvfb_error="Xvfb is not installed"; return 1; }
  local display="" n
  for n in $(seq 90 199); do
    if [ ! -e "/tmp/.X${n}-lock" ] && [ ! -e "/tmp/.X11-unix/X${n}" ]; then
      display=":$n"
      break
    fi
  done
  [ -n "$display" ] || { xvfb_error="no free X display number between 90 and 199"; return 1; }

  # -noreset: by default the server resets when its last client leaves, and a window opened
  # during that reset is dropped (the windowing library then ends the test process).
  Xvfb "$display" -screen 0 1280x1400x24 -nolisten tcp -noreset >/dev/null 2>&1 &
  xvfb_pid=$!
  trap xvfb_stop EXIT
  for _ in $(seq 1 50); do
    [ -e "/tmp/.X11-unix/X${display#:}" ] && break
    kill -0 "$xvfb_pid" 2>/dev/null || { xvfb_pid=""; xvfb_error="Xvfb did not start on $display"; return 1; }
    sleep 0.2
  done
  [ -e "/tmp/.X11-unix/X${display#:}" ] || { xvfb_stop; xvfb_error="Xvfb did not come up on $display"; return 1; }
  export DISPLAY="$display"
}
