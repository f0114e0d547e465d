using System.Text.Json;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Texts;

public sealed partial class TextList
{
    static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector3ArrayJsonConverter() },
    };

    /// <summary>
    /// Reads a database from its JSON text (field names as in the classes). A malformed text gives an
    /// empty database and a logged error; missing lists and null elements are read as empty.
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
                list = JsonSerializer.Deserialize<TextList>(json, JsonOptions);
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

        list.Name = nameForLog;
        list.Normalise();
        return list;
    }

    // JSON may hold null where a list or text is expected; the lookups and their callers rely on
    // non-null lists, so everything missing becomes empty here, once.
    void Normalise()
    {
        diaryList ??= [];
        listOfLanguage = Texts(listOfLanguage);
        for (var language = 0; language < diaryList.Count; language++)
        {
            var table = diaryList[language] ??= new Diary();
            table._languageSlot ??= [];
            for (var id = 0; id < table._languageSlot.Count; id++)
                Normalise(table._languageSlot[id] ??= new languageSlot());
            if (table._languageSlot.Count != EntryCount)
            {
                Log.Error($"Text database \"{Name}\": language {language} holds {table._languageSlot.Count} entries "
                    + $"but language 0 holds {EntryCount}; ids must name the same entry in every language.");
            }
        }
    }

    static void Normalise(languageSlot entry)
    {
        entry.diaryTitle = Texts(entry.diaryTitle);
        entry.diaryTextDisplayState ??= [];
        entry.diaryText = Texts(entry.diaryText);
        entry.diaryAudioClip = References(entry.diaryAudioClip);
        entry.diarySprite = References(entry.diarySprite);
        if (string.IsNullOrEmpty(entry.refGameObject))
            entry.refGameObject = null;
        entry.diarySub ??= [];
        for (var i = 0; i < entry.diarySub.Count; i++)
        {
            var block = entry.diarySub[i] ??= new voiceSubtitle();
            block.startPointsClip ??= [];
            block.textSub = Texts(block.textSub);
            block.showMore ??= [];
            block.firstLetter ??= [];
            block.lastLetter ??= [];
            block.bypasstextLayout ??= [];
        }
    }

    static List<string> Texts(List<string>? texts)
    {
        texts ??= [];
        for (var i = 0; i < texts.Count; i++)
            texts[i] ??= "";
        return texts;
    }

    // An empty reference and a null one both mean "none"; keep one form.
    static List<string?> References(List<string?>? references)
    {
        references ??= [];
        for (var i = 0; i < references.Count; i++)
        {
            if (string.IsNullOrEmpty(references[i]))
                references[i] = null;
        }
        return references;
    }
}
