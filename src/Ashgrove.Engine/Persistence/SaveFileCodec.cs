using System.Formats.Nrbf;
using System.Text;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Persistence;

/// <summary>
/// Save part files: one binary-serialized object of class "ObjectsDatasInScene" whose single string
/// member "s_ObjectsDatas" holds the part's text. The writer produces these exact bytes:
/// <code>
/// 00  01000000 FFFFFFFF 01000000 00000000        header: root id 1, header id -1, version 1.0
/// 0C  02000000 0F "Ashgrove.Engine"               library 2
/// 05  01000000 13 "ObjectsDatasInScene" 01000000  class 1 with one member
///     0E "s_ObjectsDatas" 01 02000000             member name, type string, library 2
/// 06  03000000 len value                          the value: 7-bit length, UTF-8 bytes
/// 0B                                              message end
/// </code>
/// The reader accepts any library name and treats anything else as an empty part, with one logged error.
/// </summary>
public static class SaveFileCodec
{
    /// <summary>The library name every written file carries (exactly 15 ASCII characters).</summary>
    public const string LibraryName = "Ashgrove.Engine";
    public const string ClassName = "ObjectsDatasInScene";
    public const string MemberName = "s_ObjectsDatas";

    const byte StringObjectRecord = 0x06;
    const byte MessageEndRecord = 0x0B;
    const int ValueObjectId = 3;

    // Everything before the value's length prefix; identical in every file.
    static readonly byte[] Prefix = BuildPrefix();

    public static byte[] Encode(string value)
    {
        var byteCount = Encoding.UTF8.GetByteCount(value);
        var prefixLength = LengthPrefixSize(byteCount);
        var result = new byte[Prefix.Length + prefixLength + byteCount + 1];
        Prefix.CopyTo(result, 0);
        var position = Prefix.Length;
        for (var rest = (uint)byteCount; ; rest >>= 7)
        {
            if (rest < 0x80)
            {
                result[position++] = (byte)rest;
                break;
            }
            result[position++] = (byte)(rest | 0x80);
        }
        Encoding.UTF8.GetBytes(value, result.AsSpan(position, byteCount));
        result[^1] = MessageEndRecord;
        return result;
    }

    /// <summary>The part's text, or "" (with one logged error naming <paramref name="fileNameForLog"/>) for anything else.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes, string fileNameForLog) =>
        TryDecode(bytes, out var value, out var problem) ? value : Unreadable(fileNameForLog, problem!);

    /// <inheritdoc cref="Decode(ReadOnlySpan{byte}, string)"/>
    public static string Decode(Stream stream, string fileNameForLog) =>
        TryDecode(stream, out var value, out var problem) ? value : Unreadable(fileNameForLog, problem!);

    /// <summary>The part's text; false, with what is wrong and nothing logged, for bytes that are not a save record.</summary>
    public static unsafe bool TryDecode(ReadOnlySpan<byte> bytes, out string value, out string? problem)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            value = "";
            problem = "it does not start with a serialization header";
            return false;
        }
        fixed (byte* start = bytes)
        {
            using var stream = new UnmanagedMemoryStream(start, bytes.Length);
            return TryDecode(stream, out value, out problem);
        }
    }

    /// <inheritdoc cref="TryDecode(ReadOnlySpan{byte}, out string, out string?)"/>
    public static bool TryDecode(Stream stream, out string value, out string? problem)
    {
        value = "";
        problem = null;
        try
        {
            var root = NrbfDecoder.Decode(stream, options: null, leaveOpen: true);
            if (root is not ClassRecord record || record.TypeName.FullName != ClassName)
                problem = $"it holds a {root.TypeName.FullName}, not a {ClassName}";
            else if (!record.HasMember(MemberName))
                problem = $"it has no member {MemberName}";
            else
            {
                switch (record.GetRawValue(MemberName))
                {
                    case string text:
                        value = text;
                        break;
                    // A null member is what an empty part looked like to some writers.
                    case null:
                        break;
                    case var other:
                        problem = $"its member {MemberName} is not a string but {other.GetType().Name}";
                        break;
                }
            }
        }
        catch (Exception e)
        {
            problem = e.Message;
        }
        return problem == null;
    }

    /// <summary>
    /// The part stored in <paramref name="path"/>; "" when the file does not exist or cannot be read. Anything but
    /// a regular file (or a link to one beside it) is not opened.
    /// </summary>
    public static string ReadFile(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        switch (DataFile.TryRead(path, folder, out var bytes, out var problem))
        {
            case ReadStatus.Read:
                return Decode(bytes, path);
            case ReadStatus.Missing:
                return "";
            default:
                Log.Error($"Could not read save file \"{path}\": {problem}");
                return "";
        }
    }

    /// <summary>Writes the part atomically; false (with a logged error) when it could not be written.</summary>
    public static bool WriteFile(string path, string value) => AtomicFile.WriteAllBytes(path, Encode(value));

    static string Unreadable(string fileName, string reason)
    {
        Log.Error($"Save file \"{fileName}\" is not a readable save record ({reason}); reading it as empty");
        return "";
    }

    static int LengthPrefixSize(int byteCount)
    {
        var size = 1;
        for (var rest = (uint)byteCount >> 7; rest != 0; rest >>= 7)
            size++;
        return size;
    }

    static byte[] BuildPrefix()
    {
        using var buffer = new MemoryStream();
        // BinaryWriter's strings are exactly the format's length-prefixed UTF-8 strings.
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write((byte)0x00); // serialization header
            writer.Write(1); // root object id
            writer.Write(-1); // header id
            writer.Write(1); // major version
            writer.Write(0); // minor version

            writer.Write((byte)0x0C); // binary library
            writer.Write(2); // library id
            writer.Write(LibraryName);

            writer.Write((byte)0x05); // class with members and types
            writer.Write(1); // object id
            writer.Write(ClassName);
            writer.Write(1); // member count
            writer.Write(MemberName);
            writer.Write((byte)0x01); // member type: string
            writer.Write(2); // library id

            writer.Write(StringObjectRecord);
            writer.Write(ValueObjectId);
        }
        return buffer.ToArray();
    }
}
