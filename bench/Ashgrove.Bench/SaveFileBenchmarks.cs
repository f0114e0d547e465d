using Ashgrove.Engine.Persistence;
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

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("ashgrove-bench-").FullName;
        _path = Path.Combine(_folder, "0_Level1_Objs.dat");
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
}
