/*
 * Builds a TextList from JSON text in one forward pass over the tokens. FromJson is the way in: it
 * calls read, which hands one Utf8JsonReader by reference down from database to language table to
 * entry to subtitle block, so the whole pass shares one position. A value-reading method starts
 * with the reader on the first token of its value and leaves it on the last; nextProperty and the
 * loop in readList step on from there. A mismatch at any depth throws a JsonException, which
 * FromJson turns into a logged error and an empty database.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Texts;

/// <remarks>
/// Read with a hand-written pass over the JSON tokens rather than the reflection serializer: the serializer's
/// warm-up alone takes tens of milliseconds at the first load of a run, the reading itself a few.
/// </remarks>
public sealed partial class TextList
{
    /// <summary>
    /// The reader drops comments itself, so the methods below never meet a comment token.
    /// </summary>
    static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Func cannot stand in here: it has no ref parameter, and a copied reader would leave the
    /// caller's position behind.
    /// </summary>
    delegate T ElementReader<T>(ref Utf8JsonReader reader);

    /// <summary>
    /// Reads a database from its JSON text (field names as in the classes; other names are skipped). A malformed
    /// text gives an empty database and a logged error; missing lists and null elements are read as empty.
    /// </summary>
    public static TextList FromJson(string json, string nameForLog)
    {
        TextList? list = null;
        string? problem = null;
        if (json is null)
            problem = "no text";
        else
        {
            try
            {
                // The assignment happens only if the whole text was read; after a throw list is
                // still null, so a half-filled database is discarded rather than returned.
                list = read(json);
                if (list is null)
                    problem = "the text is the JSON null";
            }
            catch (JsonException e)
            {
                problem = e.Message;
            }
        }

        if (list is null)
        {
            Log.Error($"Text database \"{nameForLog}\" could not be read ({problem}); it is left empty.");
            return new TextList { Name = nameForLog };
        }

        // The name must be set before checkTables, which puts it in its log lines.
        list.Name = nameForLog;
        list.checkTables();
        return list;
    }

    static TextList? read(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), ReaderOptions);
        // A new reader stands before the first token, so it has to be moved once before TokenType
        // means anything.
        next(ref reader);
        TextList? list = reader.TokenType == JsonTokenType.Null ? null : readTextList(ref reader);
        // The value ends on its last token, so only this further read looks at what follows;
        // without it, trailing text would go unnoticed.
        if (reader.Read())
            throw new JsonException("there is more after the database");
        return list;
    }

    /// <summary>
    /// Only reports; the tables stay as read. With 6 entries in table 0 and 5 in table 1, id 5
    /// exists in language 0, while TryGetEntry returns false for it in language 1.
    /// </summary>
    void checkTables()
    {
        for (var language = 0; language < diaryList.Count; language++)
        {
            int count = diaryList[language]._languageSlot.Count;
            if (count != EntryCount)
            {
                Log.Error($"Text database \"{Name}\": language {language} holds {count} entries "
                    + $"but language 0 holds {EntryCount}; ids must name the same entry in every language.");
            }
        }
    }

    static TextList readTextList(ref Utf8JsonReader r)
    {
        expect(ref r, JsonTokenType.StartObject, "the database");
        var list = new TextList();
        // At the top of each turn the reader is on a property name, and the branch taken must
        // consume that property's whole value. A property missing from the text keeps its field's
        // initial value; one that is repeated takes the last value.
        while (nextProperty(ref r))
        {
            if (named(ref r, "diaryList"u8))
                list.diaryList = readList(ref r, readDiary);
            else if (named(ref r, "listOfLanguage"u8))
                list.listOfLanguage = readList(ref r, readText);
            else if (named(ref r, "multipleVoiceOver"u8))
                list.multipleVoiceOver = readBool(ref r);
            else
                r.Skip();
        }
        return list;
    }

    static Diary readDiary(ref Utf8JsonReader r)
    {
        // A null table still yields a Diary, so the tables after it keep their language index.
        var table = new Diary();
        if (r.TokenType == JsonTokenType.Null)
            return table;
        expect(ref r, JsonTokenType.StartObject, "a language table");
        while (nextProperty(ref r))
        {
            if (named(ref r, "_languageSlot"u8))
                table._languageSlot = readList(ref r, readEntry);
            else
                r.Skip();
        }
        return table;
    }

    static languageSlot readEntry(ref Utf8JsonReader r)
    {
        // A null entry still takes its place in the list, because ids are list positions: in [a,
        // null, b], b keeps id 2.
        var entry = new languageSlot();
        if (r.TokenType == JsonTokenType.Null)
            return entry;
        expect(ref r, JsonTokenType.StartObject, "an entry");
        while (nextProperty(ref r))
        {
            if (named(ref r, "diaryTitle"u8))
                entry.diaryTitle = readList(ref r, readText);
            else if (named(ref r, "diaryTextDisplayState"u8))
                entry.diaryTextDisplayState = readList(ref r, readBool);
            else if (named(ref r, "diaryText"u8))
                entry.diaryText = readList(ref r, readText);
            else if (named(ref r, "diaryAudioClip"u8))
                entry.diaryAudioClip = readList(ref r, readReference);
            else if (named(ref r, "diarySub"u8))
                entry.diarySub = readList(ref r, readSubtitles);
            else if (named(ref r, "diarySprite"u8))
                entry.diarySprite = readList(ref r, readReference);
            else if (named(ref r, "refGameObject"u8))
                entry.refGameObject = readReference(ref r);
            else if (named(ref r, "showInInventory"u8))
                entry.showInInventory = readBool(ref r);
            else if (named(ref r, "prefabSizeInViewer"u8))
                entry.prefabSizeInViewer = readFloat(ref r);
            else if (named(ref r, "prefabRotationInViewer"u8))
                entry.prefabRotationInViewer = readVector(ref r);
            else if (named(ref r, "uniqueItemID"u8))
                entry.uniqueItemID = readInt(ref r);
            else if (named(ref r, "itemType"u8))
                entry.itemType = readInt(ref r);
            else if (named(ref r, "audioPriority"u8))
                entry.audioPriority = readInt(ref r);
            else
                r.Skip();
        }
        return entry;
    }

    /// <summary>
    /// The lists are read independently of one another; voiceOverDescription takes a block's line
    /// count from startPointsClip alone.
    /// </summary>
    static voiceSubtitle readSubtitles(ref Utf8JsonReader r)
    {
        var block = new voiceSubtitle();
        if (r.TokenType == JsonTokenType.Null)
            return block;
        expect(ref r, JsonTokenType.StartObject, "a subtitle block");
        while (nextProperty(ref r))
        {
            if (named(ref r, "startPointsClip"u8))
                block.startPointsClip = readList(ref r, readFloat);
            else if (named(ref r, "textSub"u8))
                block.textSub = readList(ref r, readText);
            else if (named(ref r, "showMore"u8))
                block.showMore = readList(ref r, readBool);
            else if (named(ref r, "firstLetter"u8))
                block.firstLetter = readList(ref r, readFloat);
            else if (named(ref r, "lastLetter"u8))
                block.lastLetter = readList(ref r, readInt);
            else if (named(ref r, "bypasstextLayout"u8))
                block.bypasstextLayout = readList(ref r, readBool);
            else
                r.Skip();
        }
        return block;
    }

    /// <summary>A list; null reads as empty.</summary>
    static List<T> readList<T>(ref Utf8JsonReader r, ElementReader<T> element)
    {
        var list = new List<T>();
        if (r.TokenType == JsonTokenType.Null)
            return list;
        expect(ref r, JsonTokenType.StartArray, "a list");
        // The first step moves from the opening bracket to the first element, or straight to the
        // closing one for []. Each element reader must stop on its element's last token, or the
        // next step would land inside it. Null elements go to the element reader, which decides:
        // readText gives the empty text, readInt throws.
        for (next(ref r); r.TokenType != JsonTokenType.EndArray; next(ref r))
            list.Add(element(ref r));
        return list;
    }

    /// <summary>A text; null reads as empty.</summary>
    static string readText(ref Utf8JsonReader r) => r.TokenType == JsonTokenType.Null ? "" : readString(ref r);

    /// <summary>A name of a clip, sprite or object; empty and null both mean none.</summary>
    static string? readReference(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Null)
            return null;
        var value = readString(ref r);
        // Inside a list the null is still added, so positions hold: ["a", "", "b"] gives no clip
        // at 1 and "b" at 2.
        return value.Length == 0 ? null : value;
    }

    static string readString(ref Utf8JsonReader r)
    {
        expect(ref r, JsonTokenType.String, "a text");
        // GetString returns null only for a JSON null, which the check above has already refused.
        return r.GetString()!;
    }

    /// <summary>
    /// Null is not accepted here, unlike for texts and lists: it throws, and the whole database is
    /// then left empty.
    /// </summary>
    static bool readBool(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw mismatch(ref r, "true or false"),
    };

    /// <summary>
    /// The token type is tested first because TryGetInt32 throws InvalidOperationException on a
    /// non-number, which FromJson does not catch. A fraction such as 1.5 or a value beyond the int
    /// range makes it return false and ends in the mismatch.
    /// </summary>
    static int readInt(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var value) ? value : throw mismatch(ref r, "a whole number");

    static float readFloat(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.Number && r.TryGetSingle(out var value) ? value : throw mismatch(ref r, "a number");

    /// <summary>A vector written as an array of three numbers: [x, y, z].</summary>
    static Vector3 readVector(ref Utf8JsonReader r)
    {
        expect(ref r, JsonTokenType.StartArray, "a vector of three numbers");
        Span<float> values = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            // Too few numbers fail in readFloat, which meets the closing bracket: [1, 2] stops at
            // the third turn. Too many fail at the expect after the loop, which finds a number
            // instead of the bracket.
            next(ref r);
            values[i] = readFloat(ref r);
        }
        next(ref r);
        expect(ref r, JsonTokenType.EndArray, "a vector of three numbers");
        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>Moves onto the next property's name; false at the end of the object.</summary>
    static bool nextProperty(ref Utf8JsonReader r)
    {
        // Relies on the previous value being fully consumed; then the next token can only be a
        // property name or the end of this object.
        next(ref r);
        return r.TokenType != JsonTokenType.EndObject;
    }

    /// <summary>When the current property has that name, moves onto its value.</summary>
    static bool named(ref Utf8JsonReader r, ReadOnlySpan<byte> name)
    {
        // Compares the name with the UTF-8 bytes without creating a string, and is case-sensitive.
        // On false the reader has not moved, which is what lets the callers try one name after
        // another and finally Skip.
        if (!r.ValueTextEquals(name))
            return false;
        next(ref r);
        return true;
    }

    static void next(ref Utf8JsonReader r)
    {
        // Turns a plain end of input into the same exception type as malformed text, so FromJson
        // handles both in one place.
        if (!r.Read())
            throw new JsonException("the text ends too early");
    }

    static void expect(ref Utf8JsonReader r, JsonTokenType token, string what)
    {
        if (r.TokenType != token)
            throw mismatch(ref r, what);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that readBool, readInt and readFloat can
    /// use it in throw expressions. The position counts UTF-8 bytes, not characters: an "ä" earlier
    /// in the text counts as two.
    /// </summary>
    static JsonException mismatch(ref Utf8JsonReader r, string what) =>
        new($"expected {what} but found {r.TokenType} at byte {r.TokenStartIndex}");
}
