/*
 * Takes a snapshot of a running engine as indented JSON, returned as a string or written to disk.
 * WriteFile resolves the path and calls ToJson, which opens the writer and hands it to Write;
 * Write lays out the top-level object and passes the same writer on to the helpers. They append in
 * call order, so a helper must close what it opens before the next one starts. The manager is read
 * by reflection, so a public field added to it appears without a change here.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Automation;

/// <summary>
/// Writes the `dump` JSON: scene, frame, time, time scale, the global manager's fields, the player's pose, every
/// saveable object's record, and the texts shown on screen.
/// </summary>
public static class GameDump
{
    public static string ToJson(GameEngine engine)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            Write(engine, w);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Returns null on success or a message, the convention script commands share. Exceptions
    /// outside the four kinds in the filter, such as one thrown while the game is being read, pass
    /// to the caller.
    /// </summary>
    public static string? WriteFile(GameEngine engine, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            // A bare root such as "/" has no directory part, so CreateDirectory gets null and
            // throws ArgumentNullException; the filter below catches that as an ArgumentException
            // and it becomes a message.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return AtomicFile.WriteAllText(full, ToJson(engine)) ? null : $"cannot write {full}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write {path}: {e.Message}";
        }
    }

    static void Write(GameEngine engine, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteStartObject("scene");
        w.WriteString("name", engine.Scenes.ActiveScene.Name);
        w.WriteNumber("buildIndex", engine.Scenes.ActiveScene.BuildIndex);
        w.WriteEndObject();
        w.WriteNumber("frame", engine.Time.FrameCount);
        w.WriteNumber("time", engine.Time.Time);
        w.WriteNumber("timeScale", engine.Time.TimeScale);

        var manager = ingameGlobalManager.current(engine);
        w.WritePropertyName("manager");
        // The key is already written, so a scene without a manager yields "manager": null rather
        // than a missing property.
        if (manager == null)
        {
            w.WriteNullValue();
        }
        else
        {
            w.WriteStartObject();
            WriteFields(w, manager);
            // Every component tests the loader's flag beside the manager's own.
            w.WriteBoolean(nameof(SaveAndLoadManager.b_IngameDataHasBeenLoaded), manager.saveAndLoadManager?.b_IngameDataHasBeenLoaded ?? false);
            // A null name, from no current puzzle or no scene object, is written as JSON null.
            w.WriteString("currentPuzzleObject", manager.currentPuzzle?.SceneObject?.Name);
            w.WriteEndObject();
        }

        WritePlayer(engine, w);
        WriteSaveables(engine, w);

        w.WriteStartArray("texts");
        foreach (string t in UiQueries.ShownTexts(engine))
            w.WriteStringValue(t);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void WritePlayer(GameEngine engine, Utf8JsonWriter w)
    {
        w.WritePropertyName("player");
        var player = engine.Find(SharedNames.Character);
        if (player == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        WriteVector(w, "position", player.Transform.Position);
        // The head carries the look pitch; the body the yaw.
        var head = FindTagged(player, SharedNames.HeadTag) ?? player;
        WriteVector(w, "euler", head.Transform.EulerAngles);
        w.WriteEndObject();
    }

    /// <summary>
    /// Depth-first search that tests the root before its children and returns the first match, or
    /// null when the whole subtree has none.
    /// </summary>
    static SceneObject? FindTagged(SceneObject root, string tag)
    {
        if (root.CompareTag(tag))
            return root;
        foreach (var child in root.Transform.Children)
        {
            var found = FindTagged(child.SceneObject, tag);
            if (found != null)
                return found;
        }
        return null;
    }

    static void WriteSaveables(GameEngine engine, Utf8JsonWriter w)
    {
        w.WriteStartArray("saveables");
        var levelManager = LevelManager.of(engine);
        if (levelManager != null)
        {
            foreach (var o in levelManager.listOfGameObjectForSaveSystem)
            {
                // Empty slots are skipped, so an entry's position in the dump can differ from its
                // index in the level manager's list.
                if (o == null)
                    continue;
                w.WriteStartObject();
                w.WriteString("name", o.Name);
                w.WriteBoolean("active", o.ActiveInHierarchy);
                var saver = o.GetComponent<SaveData>();
                if (saver == null)
                    w.WriteNull("record");
                else
                    w.WriteString("record", saver.R_SaveData());
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
    }

    /// <summary>Public fields of plain kinds; references are written as object names.</summary>
    static void WriteFields(Utf8JsonWriter w, object target)
    {
        // Inherited public fields are included; properties and static fields are not.
        foreach (var f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (f.FieldType.IsSubclassOf(typeof(Delegate)))
                continue;
            w.WritePropertyName(f.Name);
            WriteValue(w, f.GetValue(target), depth: 0);
        }
    }

    /// <summary>
    /// Lists are expanded only at depth 0, which bounds the recursion. A field holding [3, null,
    /// inner list] becomes [3, null, "List`1"]: the items are written at depth 1, where the inner
    /// list falls through to its type name.
    /// </summary>
    static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            // Widening to long lets one call serve the four types; a numeric type without a case,
            // such as double, is written as its type name.
            case int or long or short or byte:
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case float f:
                // JSON has no NaN or infinity and the writer throws on them, so they are written
                // as strings.
                if (float.IsFinite(f))
                    w.WriteNumberValue(f);
                else
                    w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            // A boxed enum does not match the integer case above, so it arrives here and is
            // written by name.
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case SceneObject o:
                w.WriteStringValue(o.Name);
                break;
            case Component c:
                w.WriteStringValue(c.SceneObject?.Name);
                break;
            case Transform t:
                w.WriteStringValue(t.SceneObject.Name);
                break;
            case IList list when depth == 0:
                w.WriteStartArray();
                foreach (var item in list)
                    WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default:
                // Databases, assets and helpers: their kind is enough to read a dump by.
                w.WriteStringValue(value.GetType().Name);
                break;
        }
    }

    static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteNumberValue(v.Z);
        w.WriteEndArray();
    }
}
