#!/bin/sh
# Runs a command on an X screen of its own and stops the server after it, however the command ends.
# (xvfb-run can fail in its clean-up before it stops its server and leave that server running.)
# Xvfb picks a free display itself (-displayfd), so parallel runs never race for one.
dir=$(mktemp -d) || exit 1
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$dir/display" >/dev/null 2>&1 &
server=$!
stop() {
    kill "$server" 2>/dev/null
    wait "$server" 2>/dev/null
    rm -rf "$dir"
}
trap 'stop; exit 143' TERM
trap 'stop; exit 130' INT
tries=0
until [ -s "$dir/display" ]; do
    if ! kill -0 "$server" 2>/dev/null || [ "$tries" -ge 600 ]; then
        echo "virtual-screen: Xvfb did not start" >&2
        stop
        exit 1
    fi
    sleep 0.05
    tries=$((tries + 1))
done
display=$(head -n 1 "$dir/display")
DISPLAY=":$display" "$@"
status=$?
stop
exit "$status"
