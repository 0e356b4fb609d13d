#!/usr/bin/env bash
# Speaks the game's radio voice lines into src/Scopeline/content/voice/<List>-<N>.wav.
# The lines and their texts come from src/Scopeline/audio/VoiceLines.cs, so edit them there and run
# this again. Needs espeak-ng and sox (Debian: apt-get install -y espeak-ng sox).
# Output: 16-bit PCM mono at 16 kHz, silence trimmed, band-passed and compressed like a field radio.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
table="$root/src/Scopeline/audio/VoiceLines.cs"
out="$root/src/Scopeline/content/voice"
voice="${VOICE:-en-us+m3}"
speed="${SPEED:-160}"
pitch="${PITCH:-38}"

for tool in espeak-ng sox; do
  command -v "$tool" >/dev/null || { echo "make-voices: $tool is not installed" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
rm -f "$out"/*.wav

count=0
while IFS=$'\t' read -r name text; do
  raw="$work/$name.raw.wav"
  espeak-ng -v "$voice" -s "$speed" -p "$pitch" -a 120 -w "$raw" "$text"
  # Trim silence at both ends, narrow to the radio band, squash the dynamics, add a little grit,
  # then leave a short gap either side so the line does not start or end on a click.
  sox "$raw" -r 16000 -b 16 -c 1 "$out/$name.wav" gain -8 rate 16000 \
    silence 1 0.02 0.5% fade t 0.01 reverse silence 1 0.02 0.5% fade t 0.02 reverse \
    highpass 320 highpass 320 lowpass 3200 lowpass 3200 \
    compand 0.002,0.1 6:-70,-70,-45,-18,-25,-10,0,-6 -2 \
    overdrive 6 35 lowpass 3600 \
    norm -1.5 \
    fade t 0.015 reverse fade t 0.03 reverse \
    pad 0.06 0.1
  count=$((count + 1))
done < <(sed -nE 's/^ *new\("([A-Za-z]+)", ([0-9]+), "([^"]*)"\),?$/\1-\2\t\3/p' "$table")

[ "$count" -gt 0 ] || { echo "make-voices: no lines found in $table" >&2; exit 1; }
echo "make-voices: wrote $count lines to $out ($(du -ch "$out"/*.wav | tail -1 | cut -f1))"
