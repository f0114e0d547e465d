#!/usr/bin/env bash
# Makes the level music (one slow loop per scene) and the six menu sounds with SoX alone, as small Ogg
# Vorbis files under assets/Resources/Audio. Re-running it writes the same sounds again.
#
# Music: layered sine drones on a minor chord, slow tremolo, reverb, faded at both ends so the loop
# joins without a click. Menu sounds: short plucks and swells, under half a second.
#
# Needs: sox with Vorbis support
#   apt-get update && apt-get install -y sox libsox-fmt-all
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
MUSIC="$ROOT/assets/Resources/Audio/Music"
MENU="$ROOT/assets/Resources/Audio/Menu"
RATE=22050
QUALITY=0

command -v sox >/dev/null || { echo "make_music: sox is missing (apt-get install -y sox libsox-fmt-all)" >&2; exit 1; }
sox -h | grep -q 'AUDIO FILE FORMATS:.* vorbis' || { echo "make_music: sox cannot write Ogg Vorbis (install libsox-fmt-all)" >&2; exit 1; }
mkdir -p "$MUSIC" "$MENU"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

# drone NAME SECONDS TREMOLO_HZ NOTE... : one voice per note, mixed, with reverb and a soft fade.
drone() {
    local name=$1 seconds=$2 tremolo=$3; shift 3
    local parts=() i=0
    for note in "$@"; do
        sox -n -r $RATE -c 1 "$WORK/$name-$i.wav" synth "$seconds" sine "$note" sine "$note" \
            tremolo "$(awk "BEGIN{print $tremolo + $i * 0.07}")" 40 gain -18
        parts+=("$WORK/$name-$i.wav"); i=$((i + 1))
    done
    sox -m "${parts[@]}" "$WORK/$name-mix.wav" reverb 60 50 90 gain -n -6 fade q 3 "$seconds" 3
    sox "$WORK/$name-mix.wav" -C $QUALITY "$MUSIC/$name.ogg"
}

# Title: A minor with a high ninth, slow breathing.
drone music_mainmenu 32 0.11 A2 E3 A3 C4 B4
# Manor: low D minor, a little restless.
drone music_manor 32 0.17 D2 A2 D3 F3
# Cellar: a deep cluster around C, with a rumble of filtered noise under it.
drone music_cellar-tones 32 0.23 C2 C#2 G2 D#3
sox -n -r $RATE -c 1 "$WORK/rumble.wav" synth 32 brownnoise lowpass 120 gain -20
sox "$MUSIC/music_cellar-tones.ogg" "$WORK/tones.wav"
sox -m "$WORK/tones.wav" "$WORK/rumble.wav" "$WORK/cellar.wav" gain -n -6 fade q 3 32 3
sox "$WORK/cellar.wav" -C $QUALITY "$MUSIC/music_cellar.ogg"
rm "$MUSIC/music_cellar-tones.ogg"

# pluck NAME SECONDS SOX-SYNTH-ARGS... : a short sound, normalised and faded out.
pluck() {
    local name=$1 seconds=$2; shift 2
    sox -n -r $RATE -c 1 "$WORK/$name.wav" synth "$seconds" "$@" gain -n -4 fade q 0.005 "$seconds" "$(awk "BEGIN{print $seconds * 0.8}")"
    sox "$WORK/$name.wav" -C $QUALITY "$MENU/$name.ogg"
}

pluck menu_back 0.12 pluck E5                      # 0: pointing at a button, closing a screen
pluck menu_open 0.22 pluck A4 pluck E5             # 1: a generic opening
pluck menu_viewer 0.35 sine 330-660 sine 331-662   # 2: an item opens in the viewer
pluck menu_page 0.25 pinknoise band 2500 800       # 3: a document opens (a page turned)
pluck menu_diary 0.4 pluck C4 pluck G4 pluck C5    # 4: the diary opens
pluck menu_inventory 0.3 pluck D4 pluck A4         # 5: the inventory opens

ls -l "$MUSIC" "$MENU"
