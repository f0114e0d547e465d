/*
 * Pins the byte format of SaveFileCodec, which wraps one string in a fixed frame of binary
 * records, and its rule that unreadable input gives an empty string and a logged error instead of
 * an exception. The hex constants are joined into whole files and compared with what Encode
 * writes, while BuildFile assembles variants the encoder would not produce. Property tests add
 * random and damaged input. Tests that count errors pass Decode a unique name or use a path in
 * their own folder, because the log is shared with tests running in parallel.
 */
using System.Text;
using Ashgrove.Engine.Persistence;
using FsCheck;
using FsCheck.Xunit;

namespace Ashgrove.Engine.Tests.Persistence;

public class SaveFileCodecTests
{
    // Laid out record by record, independently of the encoder.
    const string HeaderHex = "00" + "01000000" + "FFFFFFFF" + "01000000" + "00000000";
    /// <summary>
    /// The name follows its one-byte length, 0F for 15 bytes. The 02000000 before it is the id that
    /// the end of ClassHex refers to, so the two must stay equal.
    /// </summary>
    const string LibraryHex = "0C" + "02000000" + "0F" + "41736867726F76652E456E67696E65"; // "Ashgrove.Engine"
    const string ClassNameHex = "13" + "4F626A656374734461746173496E5363656E65"; // "ObjectsDatasInScene"
    const string MemberNameHex = "0E" + "735F4F626A656374734461746173"; // "s_ObjectsDatas"
    const string ClassHex = "05" + "01000000" + ClassNameHex + "01000000" + MemberNameHex + "01" + "02000000";
    // Same class, its member an Int32: binary type primitive (00), primitive type Int32 (08).
    const string IntMemberClassHex = "05" + "01000000" + ClassNameHex + "01000000" + MemberNameHex + "00" + "08" + "02000000";
    /// <summary>
    /// The header takes 17 bytes, the library record 21, the class record 49 and this one 5, so the
    /// length prefix of the value starts at offset 92.
    /// </summary>
    const string ValueRecordHex = "06" + "03000000";
    const string EndHex = "0B";

    /// <summary>
    /// The prefix is the UTF-8 byte count in hex: the second value has 11 characters but 16 bytes,
    /// hence 10.
    /// </summary>
    [Theory]
    [InlineData("", "00")]
    [InlineData("Hallo_ÄÖü_€", "10" + "48616C6C6F5F" + "C384" + "C396" + "C3BC" + "5F" + "E282AC")]
    [InlineData("1_0:", "04" + "315F303A")]
    public void Encode_produces_the_exact_file_bytes(string value, string lengthAndValueHex)
    {
        var expected = Convert.FromHexString(HeaderHex + LibraryHex + ClassHex + ValueRecordHex + lengthAndValueHex + EndHex);

        var bytes = SaveFileCodec.Encode(value);

        // Compared as hex text so that a failure shows readable bytes.
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(bytes));
        Assert.Equal(value, SaveFileCodec.Decode(bytes, "vector.dat"));
    }

    [Fact]
    public void An_empty_part_is_94_bytes()
    {
        // 92 bytes come before the value, then one zero length byte and one end byte.
        Assert.Equal(94, SaveFileCodec.Encode("").Length);
        Assert.Equal(15, SaveFileCodec.LibraryName.Length);
    }

    /// <summary>
    /// Each prefix byte carries seven bits, lowest first, and its high bit says that another
    /// follows. For 300 the low seven bits are 2C, written as AC, and the remaining 2 follows as
    /// 02. The other rows sit on the limits where the prefix grows: 127 to 128 and 16383 to 16384.
    /// </summary>
    [Theory]
    [InlineData(127, "7F")]
    [InlineData(128, "8001")]
    [InlineData(300, "AC02")]
    [InlineData(16383, "FF7F")]
    [InlineData(16384, "808001")]
    public void Long_values_get_a_multi_byte_length_prefix(int byteCount, string prefixHex)
    {
        var value = new string('x', byteCount);

        var bytes = SaveFileCodec.Encode(value);

        var prefixLength = prefixHex.Length / 2;
        Assert.Equal(prefixHex, Convert.ToHexString(bytes, 92, prefixLength));
        // The 94 already includes a one-byte prefix, hence the - 1: for 300 bytes this is 94 + 300
        // + 2 - 1 = 395.
        Assert.Equal(94 + byteCount + prefixLength - 1, bytes.Length);
        Assert.Equal(value, SaveFileCodec.Decode(bytes, "long.dat"));
    }

    [Fact]
    public void The_length_prefix_counts_bytes_not_characters()
    {
        // 100 three-byte characters: 300 bytes, so a two-byte prefix although there are only 100 characters.
        var value = new string('€', 100);

        var bytes = SaveFileCodec.Encode(value);

        Assert.Equal("AC02", Convert.ToHexString(bytes, 92, 2));
        Assert.Equal(value, SaveFileCodec.Decode(bytes, "euro.dat"));
    }

    /// <summary>
    /// NonNull keeps out null strings, which FsCheck would otherwise generate as well.
    /// </summary>
    [Property]
    public void Any_text_survives_a_round_trip(NonNull<string> value)
    {
        // Unpaired surrogates cannot be UTF-8 and come back as U+FFFD, as with every UTF-8 writer.
        var expected = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value.Get));

        Assert.Equal(expected, SaveFileCodec.Decode(SaveFileCodec.Encode(value.Get), "property.dat"));
    }

    /// <summary>
    /// Only the library name varies; class, member and value records stay valid. The decoder must
    /// not tie a file to the name that Encode writes.
    /// </summary>
    [Theory]
    [InlineData("Other.Library.X")]
    [InlineData("Some.Scripts, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("a")]
    public void Files_from_other_writers_are_read_whatever_their_library_name(string libraryName)
    {
        var bytes = BuildFile(libraryName, ClassHex, ValueRecordHex + "03" + "415F42" + EndHex);

        Assert.Equal("A_B", SaveFileCodec.Decode(bytes, "other.dat"));
    }

    [Fact]
    public void A_null_member_reads_as_the_empty_part_without_error()
    {
        var name = Unique("null-member");
        using var log = new LogCapture();
        var bytes = BuildFile(SaveFileCodec.LibraryName, ClassHex, "0A" + EndHex); // ObjectNull in place of the string

        Assert.Equal("", SaveFileCodec.Decode(bytes, name));
        Assert.Empty(log.Errors(name));
    }

    /// <summary>
    /// Most rows are well-formed up to one deviation, so each exercises its own check. In the row
    /// with a length beyond the end, the prefix FF7F promises 16383 bytes but only two follow.
    /// </summary>
    public static TheoryData<string, byte[]> NotSaveRecords => new()
    {
        { "empty", [] },
        { "text", Encoding.UTF8.GetBytes("1_Level1_Objs") },
        { "garbage", [0x00, 0xDE, 0xAD, 0xBE, 0xEF, 0x42] },
        { "other class", BuildFile("Lib", OtherClassHex("Foo.Settings", "s_ObjectsDatas"), ValueRecordHex + "0141" + EndHex) },
        { "other member", BuildFile("Lib", OtherClassHex(SaveFileCodec.ClassName, "s_Other"), ValueRecordHex + "0141" + EndHex) },
        { "int member", BuildFile("Lib", IntMemberClassHex, "2A000000" + EndHex) },
        { "bare string root", Convert.FromHexString("00" + "03000000" + "FFFFFFFF" + "01000000" + "00000000" + ValueRecordHex + "0141" + EndHex) },
        { "length beyond the end", Convert.FromHexString(HeaderHex + LibraryHex + ClassHex + ValueRecordHex + "FF7F41" + EndHex) },
        { "invalid length prefix", Convert.FromHexString(HeaderHex + LibraryHex + ClassHex + ValueRecordHex + "FFFFFFFFFF0F" + EndHex) },
    };

    [Theory]
    [MemberData(nameof(NotSaveRecords))]
    public void Anything_else_reads_as_empty_with_one_error_naming_the_file(string kind, byte[] bytes)
    {
        var name = Unique(kind);
        using var log = new LogCapture();

        Assert.Equal("", SaveFileCodec.Decode(bytes, name));
        Assert.Equal("", SaveFileCodec.Decode(new MemoryStream(bytes), name + "-stream"));

        // The closing quote keeps this from also matching the error of the stream call, whose name
        // begins with the same text.
        Assert.Single(log.Errors(name + "\""));
        Assert.Single(log.Errors(name + "-stream"));
    }

    [Fact]
    public void Every_truncation_reads_as_empty_with_one_error()
    {
        var whole = SaveFileCodec.Encode("0:1_T_F:2_0.5");
        using var log = new LogCapture();

        // Runs from no bytes at all to a file lacking only its end byte, so even a complete value
        // without the end record must be rejected.
        for (var length = 0; length < whole.Length; length++)
        {
            var name = Unique("cut-" + length);
            Assert.Equal("", SaveFileCodec.Decode(whole.AsSpan(0, length), name));
            Assert.Single(log.Errors(name));
        }
    }

    [Property(MaxTest = 500)]
    public void Random_bytes_never_throw(byte[] bytes) =>
        Assert.NotNull(SaveFileCodec.Decode(bytes, "random.dat"));

    [Property(MaxTest = 2000)]
    public void Damaged_files_never_throw(NonNull<string> value, PositiveInt position, byte replacement, bool cut)
    {
        var bytes = SaveFileCodec.Encode(value.Get);
        // The remainder keeps the index inside the file, whatever number is generated. When cut is
        // true the file ends just before the replaced byte, and an index of 0 leaves an empty
        // input.
        var at = position.Get % bytes.Length;
        bytes[at] = replacement;
        var damaged = cut ? bytes.AsSpan(0, at) : bytes;

        Assert.NotNull(SaveFileCodec.Decode(damaged, "damaged.dat"));
    }

    [Fact]
    public void Files_round_trip_and_a_missing_file_is_the_empty_part()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("0_Level1_Objs.dat");

        // Read before anything is written: a missing file is a normal state and, unlike a damaged
        // one, logs no error, as the last assertion confirms.
        Assert.Equal("", SaveFileCodec.ReadFile(path));
        Assert.True(SaveFileCodec.WriteFile(path, ""));
        Assert.Equal(94, new FileInfo(path).Length);
        Assert.True(SaveFileCodec.WriteFile(path, "T_F:T"));

        Assert.Equal("T_F:T", SaveFileCodec.ReadFile(path));
        Assert.Equal(["0_Level1_Objs.dat"], folder.FileNames());
        Assert.Empty(log.Errors(folder.FullPath));
    }

    [Fact]
    public void A_damaged_file_reads_as_empty_with_one_error_naming_it()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("1_Inventory.dat");
        // Offset 60 falls inside the class name, which occupies bytes 44 to 62, so the frame
        // itself is incomplete.
        File.WriteAllBytes(path, SaveFileCodec.Encode("2:5:7:T:F").AsSpan(0, 60).ToArray());

        Assert.Equal("", SaveFileCodec.ReadFile(path));
        Assert.Single(log.Errors(path));
    }

    /// <summary>
    /// The Guid keeps the error count of one test free of lines logged by others.
    /// </summary>
    static string Unique(string label) => $"{label}-{Guid.NewGuid():N}.dat";

    /// <summary>
    /// Same layout as ClassHex but with computed lengths, so a test can change one name and keep
    /// the record well-formed.
    /// </summary>
    static string OtherClassHex(string className, string memberName) =>
        "05" + "01000000" + LengthPrefixed(className) + "01000000" + LengthPrefixed(memberName) + "01" + "02000000";

    /// <summary>
    /// Supplies the header and library record only; the caller's restHex must bring the value and
    /// the end record.
    /// </summary>
    static byte[] BuildFile(string libraryName, string classHex, string restHex) =>
        Convert.FromHexString(HeaderHex + "0C" + "02000000" + LengthPrefixed(libraryName) + classHex + restHex);

    /// <summary>
    /// Below 128 the prefix is simply the byte count, so "Lib" becomes 03 followed by 4C6962.
    /// Longer names would need the multi-byte form, which the assertion rules out.
    /// </summary>
    static string LengthPrefixed(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Assert.True(bytes.Length < 128, "test helper writes one-byte prefixes only");
        return bytes.Length.ToString("X2") + Convert.ToHexString(bytes);
    }
}
