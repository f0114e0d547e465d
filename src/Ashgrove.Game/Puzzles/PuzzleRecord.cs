using System.Globalization;
using System.Text;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// Writing and reading a puzzle's record: values each followed by '_', the solved flag first and the pop-up and
/// first-message flags last. Reading never fails: a missing or unreadable field gives the caller's fallback.
/// </summary>
public sealed class PuzzleRecord
{
    readonly StringBuilder _text = new();

    public PuzzleRecord Flag(bool value) => Value(value ? "T" : "F");

    public PuzzleRecord Number(int value) => Value(value.ToString(CultureInfo.InvariantCulture));

    public PuzzleRecord Value(string value)
    {
        _text.Append(value).Append('_');
        return this;
    }

    public override string ToString() => _text.ToString();

    /// <summary>The fields of a record as split on '_'.</summary>
    public readonly struct Fields(string record)
    {
        readonly string[] _fields = record.Split('_');

        public int Count => _fields.Length;

        public string Text(int index) => index >= 0 && index < _fields.Length ? _fields[index] : "";

        /// <summary>True exactly when the field is "T".</summary>
        public bool Flag(int index) => Text(index) == "T";

        public int Number(int index, int fallback) =>
            int.TryParse(Text(index), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }
}
