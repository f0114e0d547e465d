using System.Globalization;
using System.Text.Json;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Persistence;

/// <summary>
/// The player's settings: string, int and float entries under text keys. A key holds one entry of one
/// type; setting it with another type replaces the entry. Reading a missing key, or a key of another
/// type, gives the default passed in.
/// </summary>
/// <remarks>
/// File layout of prefs.json: one JSON object mapping each key to its typed entry, so types survive a
/// reload: <c>{"volume": {"t": "float", "v": 0.5}, "lang": {"t": "int", "v": 2}, "name": {"t": "string", "v": "x"}}</c>.
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
/// A file that does not parse as this layout is moved aside, never overwritten.
/// </remarks>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    const string TypeField = "t";
    const string ValueField = "v";
    const string StringType = "string";
    const string IntType = "int";
    const string FloatType = "float";

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    // Set when an existing file could be neither read nor moved aside: saving would destroy it.
    bool _keepExistingFile;

    PreferenceStore(string? filePath) => FilePath = filePath;

    /// <summary>The file saved to, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>A store kept in memory only; <see cref="Save"/> writes nothing.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Loads prefs.json from the folder; a missing file gives an empty store.</summary>
    public static PreferenceStore Open(string folderPath)
    {
        var store = new PreferenceStore(Path.Combine(folderPath, FileName));
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key) => _entries.Remove(key);

    public void DeleteAll() => _entries.Clear();

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _entries[key] = new Entry(EntryKind.String, value, 0, 0f);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = new Entry(EntryKind.Int, null, value, 0f);
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = new Entry(EntryKind.Float, null, 0, value);
    }

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.String ? e.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;

    /// <summary>Writes the file atomically. False (with a logged error) when it could not be written.</summary>
    public bool Save()
    {
        if (FilePath == null)
            return true;
        if (_keepExistingFile)
        {
            Log.Error($"Preferences not saved: \"{FilePath}\" could not be read or moved aside and is kept as it is");
            return false;
        }
        return AtomicFile.Write(FilePath, WriteJson);
    }

    void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        // Sorted so that the file changes only where a value did.
        foreach (var key in _entries.Keys.Order(StringComparer.Ordinal))
        {
            var entry = _entries[key];
            writer.WriteStartObject(key);
            switch (entry.Kind)
            {
                case EntryKind.String:
                    writer.WriteString(TypeField, StringType);
                    writer.WriteString(ValueField, entry.Text);
                    break;
                case EntryKind.Int:
                    writer.WriteString(TypeField, IntType);
                    writer.WriteNumber(ValueField, entry.Int);
                    break;
                default:
                    writer.WriteString(TypeField, FloatType);
                    if (float.IsFinite(entry.Float))
                        writer.WriteNumber(ValueField, entry.Float);
                    else
                        writer.WriteString(ValueField, entry.Float.ToString(CultureInfo.InvariantCulture));
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    void Load()
    {
        var path = FilePath!;
        var folder = Path.GetDirectoryName(path)!;
        byte[] bytes;
        string? problem;
        switch (DataFile.TryRead(path, folder, out bytes, out problem))
        {
            case ReadStatus.Missing:
                return;
            case ReadStatus.Read:
                problem = Parse(bytes, _entries);
                if (problem == null)
                    return;
                break;
            case ReadStatus.NotAFile:
                break;
            default:
                _keepExistingFile = true;
                Log.Error($"Could not read preferences \"{path}\" ({problem}); using default settings");
                return;
        }
        _entries.Clear();
        MoveAside(path, problem!);
    }

    void MoveAside(string path, string problem)
    {
        var aside = DataFile.MoveAside(path, "corrupt", out var error);
        if (aside != null)
            Log.Error($"Preferences file \"{path}\" is corrupt ({problem}); moved it to \"{aside}\" and using default settings");
        else
        {
            _keepExistingFile = true;
            Log.Error($"Preferences file \"{path}\" is corrupt ({problem}) and could not be moved aside ({error}); using default settings");
        }
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong, or null.</summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, Entry> into)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "the top level is not an object";
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Names and strings are read here, where text that is not valid UTF-8 or UTF-16 shows.
                var name = property.Name;
                if (!TryReadEntry(property.Value, out var entry))
                    return $"entry \"{name}\" is not a typed value";
                into[name] = entry;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return e.Message;
        }
        return null;
    }

    static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty(TypeField, out var type) || type.ValueKind != JsonValueKind.String
            || !element.TryGetProperty(ValueField, out var value))
            return false;
        switch (type.GetString())
        {
            case StringType when value.ValueKind == JsonValueKind.String:
                entry = new Entry(EntryKind.String, value.GetString(), 0, 0f);
                return true;
            case IntType when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                entry = new Entry(EntryKind.Int, null, i, 0f);
                return true;
            case FloatType when TryReadFloat(value, out var f):
                entry = new Entry(EntryKind.Float, null, 0, f);
                return true;
            default:
                return false;
        }
    }

    static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetSingle(out result) && float.IsFinite(result);
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not ("NaN" or "Infinity" or "-Infinity"))
            return false;
        result = float.Parse(value.GetString()!, CultureInfo.InvariantCulture);
        return true;
    }

    internal enum EntryKind
    {
        String,
        Int,
        Float,
    }

    internal readonly record struct Entry(EntryKind Kind, string? Text, int Int, float Float);
}
