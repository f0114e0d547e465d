#!/usr/bin/env bash
# Makes every voice clip that the diary database (wTextnVoices) names, one phrase per subtitle line,
# with espeak-ng and SoX, and writes the measured subtitle start times back into the database.
#
# All languages share one set of start times (the game reads them from language table 0), so each
# phrase gets a slot as long as its longest translation plus a pause, and every language's clip
# places its phrase at the start of that slot. The times written are where the phrases start in the
# clips, as measured with soxi.
#
# Needs: espeak-ng, sox with Vorbis support, python3
#   apt-get update && apt-get install -y espeak-ng sox libsox-fmt-all
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
RESOURCES="$ROOT/assets/Resources"
DATABASE="$RESOURCES/Default/TextList/wTextnVoices.json"

ESPEAK_VOICES=(en-gb fr-fr de)   # by language table index
NARRATOR="m3"; NARRATOR_SPEED=132; NARRATOR_PITCH=28
STRANGER="m7"; STRANGER_SPEED=124; STRANGER_PITCH=42
STRANGER_IDS=" 7 "               # entries spoken by the captive, not by the player
PAUSE=0.45                       # silence after a phrase, seconds
TAIL=0.6                         # extra silence after the last phrase so its line can still be read
RATE=22050
QUALITY=1                        # Vorbis quality; speech stays clear and the clips small

for tool in espeak-ng sox soxi python3; do
    command -v "$tool" >/dev/null || { echo "make_voices: $tool is missing (apt-get install -y espeak-ng sox libsox-fmt-all)" >&2; exit 1; }
done
sox -h | grep -q 'AUDIO FILE FORMATS:.* vorbis' || { echo "make_voices: sox cannot write Ogg Vorbis (install libsox-fmt-all)" >&2; exit 1; }
[[ -f "$DATABASE" ]] || { echo "make_voices: $DATABASE not found" >&2; exit 1; }

WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

# 1. The phrases: language, entry, page, line, clip path, text.
python3 - "$DATABASE" "${#ESPEAK_VOICES[@]}" > "$WORK/phrases.tsv" <<'PY'
import json, sys
database, voices = sys.argv[1], int(sys.argv[2])
tables = json.load(open(database, encoding="utf-8"))["diaryList"]
if len(tables) > voices:
    sys.exit(f"make_voices: {len(tables)} languages but only {voices} espeak voices are configured")
base = tables[0]["_languageSlot"]
for language, table in enumerate(tables):
    for entry_id, entry in enumerate(table["_languageSlot"]):
        for page, clip in enumerate(entry.get("diaryAudioClip") or []):
            if not clip:
                continue
            lines = entry["diarySub"][page]["textSub"]
            reference = base[entry_id]["diarySub"][page]["textSub"]
            if len(lines) != len(reference):
                sys.exit(f"make_voices: entry {entry_id} page {page} has {len(lines)} lines in language {language}, {len(reference)} in language 0")
            for line, text in enumerate(lines):
                if not text.strip() or "\t" in text or "\n" in text:
                    sys.exit(f"make_voices: entry {entry_id} page {page} line {line} of language {language} cannot be spoken: {text!r}")
                print(language, entry_id, page, line, clip, text, sep="\t")
PY

# 2. One normalised mono phrase per subtitle line, and its measured length.
: > "$WORK/lengths.tsv"
while IFS=$'\t' read -r language entry page line clip text; do
    if [[ "$STRANGER_IDS" == *" $entry "* ]]; then
        variant=$STRANGER speed=$STRANGER_SPEED pitch=$STRANGER_PITCH
    else
        variant=$NARRATOR speed=$NARRATOR_SPEED pitch=$NARRATOR_PITCH
    fi
    phrase="$WORK/phrase_${language}_${entry}_${page}_${line}.wav"
    printf '%s' "$text" | espeak-ng --stdin -v "${ESPEAK_VOICES[$language]}+$variant" -s "$speed" -p "$pitch" -w "$WORK/raw.wav"
    # Trim the synthesiser's own leading and trailing silence; the pauses are ours to set.
    sox "$WORK/raw.wav" -r "$RATE" -c 1 "$phrase" \
        silence 1 0.01 0.2% reverse silence 1 0.01 0.2% reverse norm -3
    printf '%s\t%s\t%s\t%s\t%s\t%s\n' "$language" "$entry" "$page" "$line" "$(soxi -D "$phrase")" "$clip" >> "$WORK/lengths.tsv"
done < "$WORK/phrases.tsv"

# 3. Shared start times into the database; the silence each phrase is padded with.
python3 - "$DATABASE" "$WORK/lengths.tsv" "$PAUSE" "$TAIL" "$WORK" > "$WORK/plan.tsv" <<'PY'
import collections, json, sys
database, lengths_file, pause, tail, work = sys.argv[1], sys.argv[2], float(sys.argv[3]), float(sys.argv[4]), sys.argv[5]
length = {}
clips = collections.defaultdict(dict)   # (entry, page) -> language -> clip
lines = collections.defaultdict(int)
for row in open(lengths_file, encoding="utf-8"):
    language, entry, page, line, seconds, clip = row.rstrip("\n").split("\t")
    language, entry, page, line = int(language), int(entry), int(page), int(line)
    length[language, entry, page, line] = float(seconds)
    clips[entry, page][language] = clip
    lines[entry, page] = max(lines[entry, page], line + 1)

doc = json.load(open(database, encoding="utf-8"))
for (entry, page), by_language in sorted(clips.items()):
    count = lines[entry, page]
    longest = [max(length[l, entry, page, j] for l in by_language) for j in range(count)]
    starts = [0.0]
    for j in range(count - 1):
        starts.append(starts[-1] + longest[j] + pause)
    for table in doc["diaryList"]:
        table["_languageSlot"][entry]["diarySub"][page]["startPointsClip"] = [round(s, 3) for s in starts]
    for language, clip in sorted(by_language.items()):
        for j in range(count):
            slot_end = starts[j + 1] if j + 1 < count else starts[j] + longest[j] + tail
            padding = slot_end - starts[j] - length[language, entry, page, j]
            print(clip, f"{work}/phrase_{language}_{entry}_{page}_{j}.wav", f"{padding:.4f}", sep="\t")
    print(f"entry {entry} page {page}: starts {', '.join(f'{s:.3f}' for s in starts)}", file=sys.stderr)

with open(database, "w", encoding="utf-8") as out:
    json.dump(doc, out, ensure_ascii=False, indent=2)
    out.write("\n")
PY

# 4. Each clip: its phrases, each followed by its silence, as mono Ogg Vorbis.
current=""
parts=()
flush() {
    [[ -n "$current" ]] || return 0
    mkdir -p "$(dirname "$RESOURCES/$current")"
    sox "${parts[@]}" -C "$QUALITY" "$RESOURCES/$current"
    printf '%-34s %7.3f s  %6d bytes\n' "$current" "$(soxi -D "$RESOURCES/$current")" "$(stat -c %s "$RESOURCES/$current")"
}
while IFS=$'\t' read -r clip phrase padding; do
    if [[ "$clip" != "$current" ]]; then
        flush
        current="$clip"
        parts=()
    fi
    padded="${phrase%.wav}_padded.wav"
    sox "$phrase" "$padded" pad 0 "$padding"
    parts+=("$padded")
done < "$WORK/plan.tsv"
flush
