/*
 * Times the save codec and a slot commit on a 2048-character text of object records. Setup makes
 * the text, its encoded form and a temporary folder once; the benchmarks share them, and Cleanup
 * deletes the folder with whatever the writes left in it.
 */
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>Writing and reading one save part of a typical scene (about 2 KB of object records).</summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    string _folder = "";
    string _path = "";
    string _value = "";
    byte[] _file = [];
    /// <summary>
    /// Appended to the object part on each commit, so that its text differs from the last one while
    /// the other four parts stay the same.
    /// </summary>
    int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("ashgrove-bench-").FullName;
        _path = Path.Combine(_folder, "0_Level1_Objs.dat");
        // The sum counts one separator per record: 10 records at 30 and 55 at 32 make 2060, so the
        // joined text has 2059 characters and the cut to 2048 shortens the last record.
        var records = new List<string>();
        for (var i = 0; records.Sum(r => r.Length + 1) < 2048; i++)
            records.Add($"T_F_{i}_0.7071068_-12.5_T_Door{i}");
        _value = string.Join(':', records)[..2048];
        _file = SaveFileCodec.Encode(_value);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public byte[] Encode() => SaveFileCodec.Encode(_value);

    [Benchmark]
    public bool EncodeAndWriteAtomically() => SaveFileCodec.WriteFile(_path, _value);

    [Benchmark]
    public string Decode() => SaveFileCodec.Decode(_file, "bench.dat");

    /// <summary>A whole slot's save in one step: five parts through the journal, the previous ones kept one step back.</summary>
    [Benchmark]
    public bool CommitAWholeSlot()
    {
        var store = new FileSavePartStore(new DataFolder(_folder));
        var changes = new Dictionary<string, string?>
        {
            ["0_InGameManager"] = "False,True,True,0,0,True,False,False,False,null,null,1,null,0,0,0,0,0,0,1",
            ["0_Inventory"] = "2:7:9:T:F",
            ["0_Diary"] = "0:3",
            ["0_Chara"] = "1.25_0_-3_0_90_0_True_False_0_1.6_0_20_0_0_-12.5",
            ["0_Level1_Objs"] = _value + _round++,
        };
        return store.Commit(changes, changes.Keys);
    }
}
