#!/usr/bin/env bash
# Plays the same seeded autoplay run with the JIT build and the NativeAOT binary and compares what they
# leave behind: the saved record and preferences byte for byte, the analytics events without their
# timestamps, and the final screenshot pixel for pixel (a step of 2 on 0.1% of pixels allowed).
#
#   bench/scripts/native-parity.sh [frames]      (default 3000: two levels won)
#
# Set NATIVE_DIR to an already published binary's folder to skip the publish.
set -euo pipefail
cd "$(dirname "$0")/../.."

frames=${1:-3000}
case "$frames" in '' | *[!0-9]*) echo "frames must be a whole number, got '$frames'" >&2; exit 2 ;; esac

work=${KEEP_DIR:-$(mktemp -d)}; mkdir -p "$work"
trap '[ -z "${KEEP_DIR:-}" ] && rm -rf "$work"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT

native_dir=${NATIVE_DIR:-}
if [ -z "$native_dir" ]; then
  native_dir="$work/native-bin"
  echo "publishing the native binary..."
  dotnet publish src/MoodRunner.Desktop -c Release -r linux-x64 -p:PublishAot=true -o "$native_dir" -v q -nologo >"$work/publish.log" 2>&1 \
    || { cat "$work/publish.log"; echo "native publish failed" >&2; exit 1; }
  grep -E "warning (IL|AOT)" "$work/publish.log" && { echo "the native publish reported trimming/AOT warnings" >&2; exit 1; }
fi
echo "building the JIT build..."
dotnet build src/MoodRunner.Desktop -c Release -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }

if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 120); do [ -e "/tmp/.X$n-lock" ] || break; done
  Xvfb ":$n" -screen 0 1280x1024x24 >/dev/null 2>&1 &
  xvfb_pid=$!
  export DISPLAY=":$n"
  sleep 1
fi
export ALSOFT_DRIVERS=null

args=(--verbose --autoplay --fixed-step --seed 3 --frames "$frames" --size 540x960)
echo "playing $frames frames with each..."
dotnet src/MoodRunner.Desktop/bin/Release/net10.0/MoodRunner.Desktop.dll "${args[@]}" \
  --data-dir "$work/jit" --screenshot "$work/jit.png" >"$work/jit.log" 2>&1
"$native_dir/MoodRunner.Desktop" "${args[@]}" --data-dir "$work/native" --screenshot "$work/native.png" >"$work/native.log" 2>&1

status=0
same() { if cmp -s "$2" "$3"; then echo "same:      $1"; else echo "DIFFERENT: $1"; status=1; fi; }
same "saved record" "$work/jit/data/USER_DATA.json" "$work/native/data/USER_DATA.json"
same "preferences" "$work/jit/preferences.json" "$work/native/preferences.json"
sed -E 's/"time":"[^"]*",//' "$work/jit/analytics.jsonl" >"$work/jit.events"
sed -E 's/"time":"[^"]*",//' "$work/native/analytics.jsonl" >"$work/native.events"
same "analytics events ($(wc -l <"$work/jit.events") lines)" "$work/jit.events" "$work/native.events"
# The two compilers may round a float differently in the last place: allow a step of 2 on 0.1% of pixels.
if shots=$(dotnet run bench/scripts/image-diff.cs -- "$work/jit.png" "$work/native.png" 0.001 2); then
  echo "same:      final screenshot ($shots)"
else
  echo "DIFFERENT: final screenshot ($shots)"; status=1
fi
grep -h "level won\|allocated per frame" "$work/jit.log" | sed 's/^/jit:    /' || true
grep -h "level won\|allocated per frame" "$work/native.log" | sed 's/^/native: /' || true
[ "$status" -eq 0 ] && echo "the native binary played exactly like the JIT build" || echo "the builds differ" >&2
exit "$status"
