#!/usr/bin/env bash
# Makes the footstep samples the character plays: four steps for each kind of ground (wood, stone, carpet, metal),
# synthesised with SoX from filtered noise and short tones, each step a little different in pitch, weight and
# length so the rotation does not sound like one sample repeated. Writes small mono Ogg Vorbis files into
# assets/Resources/Audio/Footsteps as <Kind>_<n>.ogg.
#
# Needs: sox with Vorbis support
#   apt-get update && apt-get install -y sox libsox-fmt-all
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
OUT="$ROOT/assets/Resources/Audio/Footsteps"
RATE=22050
SYNTH_RATE=44100
QUALITY=2

command -v sox >/dev/null || { echo "make_footsteps: sox is missing (apt-get install -y sox libsox-fmt-all)" >&2; exit 1; }
sox -h | grep -q 'AUDIO FILE FORMATS:.* vorbis' || { echo "make_footsteps: sox cannot write Ogg Vorbis (install libsox-fmt-all)" >&2; exit 1; }
mkdir -p "$OUT"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

# One step: the heel's thud (low noise) under the surface's own voice, mixed, shaped and normalised.
#   step KIND N THUD_LOWPASS THUD_LENGTH VOICE_EFFECTS... (the voice is a SoX synth + effects chain after "--")
step() {
    local kind=$1 n=$2 cutoff=$3 length=$4; shift 4
    local thud="$WORK/thud.wav" voice="$WORK/voice.wav"
    sox -R -r $SYNTH_RATE -c 1 -n "$thud" synth "$length" brownnoise lowpass "$cutoff" fade q 0.004 "$length" "$(echo "$length * 0.85" | bc -l)" gain -3
    sox -R -r $SYNTH_RATE -c 1 -n "$voice" "$@"
    sox -m "$thud" "$voice" -r $RATE -c 1 "$WORK/mix.wav" fade q 0.002 0 0.03 norm -4
    sox "$WORK/mix.wav" -C $QUALITY "$OUT/${kind}_${n}.ogg"
}

for n in 1 2 3 4; do
    v=$(( n - 1 ))
    # Wood: a hollow knock of the boards and a faint creak.
    step Wood $n $(( 500 + v * 60 )) 0.2$v \
        synth 0.2$v pluck $(( 95 + v * 9 )) synth 0.2$v sine $(( 730 + v * 45 )) fade q 0.003 0.2$v 0.18 lowpass 2200 gain -9
    # Stone: a dry, gritty scuff.
    step Stone $n $(( 700 + v * 80 )) 0.1$(( 5 + v )) \
        synth 0.1$(( 5 + v )) whitenoise bandpass $(( 2400 + v * 300 )) 1.2q fade q 0.001 0.1$(( 5 + v )) 0.13 gain -8
    # Carpet: a muffled pad.
    step Carpet $n $(( 280 + v * 30 )) 0.2$(( 2 + v )) \
        synth 0.2$(( 2 + v )) pinknoise lowpass $(( 600 + v * 50 )) fade q 0.03 0.2$(( 2 + v )) 0.18 gain -14
    # Metal: a ringing clank of the plate.
    step Metal $n $(( 600 + v * 70 )) 0.3$v \
        synth 0.3$v pluck $(( 420 + v * 37 )) synth 0.3$v sine $(( 1130 + v * 90 )) fade q 0.001 0.3$v 0.28 gain -6
done
ls -l "$OUT"
