using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;
using Xunit.Abstractions;

namespace Ashgrove.Game.Tests.Core;

/// <summary>
/// A real save and a real slot erase, on real files, stopped at every write, flush, rename and delete in turn (or
/// failing there, as a full disk would); then the game starts again over the same folder and reads the slots.
/// Every time, the slot is the whole old save or the whole new one, the other slot is untouched, and no
/// temporary file is left. ASHGROVE_CRASH_KILLS=N adds a long run of N kills at random steps after random histories.
/// </summary>
public class SaveCrashTests(ITestOutputHelper output)
{
    const int Slot = 1;
    const int OtherSlot = 0;

    /// <summary>What the next start finds: every part of both slots, and the labels.</summary>
    static Dictionary<string, string> Found(string sandbox, bool files)
    {
        using var run = new SaveRun(sandbox, files);
        var labels = run.World.Sam.F_Load_SlotInformation();
        var data = Path.Combine(sandbox, "data");
        var parts = files
            ? SavedParts.Of(data, OtherSlot).Concat(SavedParts.Of(data, Slot))
            : SavedParts.Of(run.World.Storage.Preferences, OtherSlot).Concat(SavedParts.Of(run.World.Storage.Preferences, Slot));
        return parts.Append(new("Slot", labels)).ToDictionary();
    }

    /// <summary>A game with <paramref name="history"/> saves in the slot (and one in the other slot), in a fresh sandbox.</summary>
    static string Prepare(int history, bool files)
    {
        var sandbox = Path.Combine(Path.GetTempPath(), "ashgrove-crash-tests", Guid.NewGuid().ToString("N"));
        using var run = new SaveRun(sandbox, files);
        Assert.True(run.World.Sam.savedataDependingHisType(SaveAndLoadManager.PartSlot, "Empty_Started_Empty"));
        Assert.True(run.Save(100, OtherSlot));
        for (int g = 1; g <= history; g++)
            Assert.True(run.Save(g, Slot, withCharacter: g % 2 == 1));
        return sandbox;
    }

    static string CopyOf(string sandbox, string tag)
    {
        var copy = sandbox + "-" + tag;
        foreach (var file in Directory.GetFiles(sandbox, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(sandbox, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    public enum Work
    {
        Save,
        Erase,
    }

    static bool Do(SaveRun run, Work work, int history) => work == Work.Save ? run.Save(history + 1, Slot) : run.Erase(Slot);

    sealed class Tally
    {
        public int Runs, Old, New;

        public override string ToString() => $"{Runs} runs: {Old} left the old save, {New} the new one, 0 mixed, 0 lost, 0 temporary files left";
    }

    /// <summary>
    /// Does the work once undisturbed (on a copy) to learn its steps and its result, then once more with the fault
    /// at <paramref name="step"/> (or at each step when null), restarts and checks what is found.
    /// </summary>
    static void Check(Work work, int history, bool kill, int? step, Tally tally, Random? random = null, bool files = true)
    {
        var template = Prepare(history, files);
        var copies = new List<string>();
        string Copy(string tag)
        {
            copies.Add(CopyOf(template, tag));
            return copies[^1];
        }
        try
        {
            var old = Found(Copy("old"), files);
            var undisturbed = Copy("done");
            int steps;
            using (var run = new SaveRun(undisturbed, files))
            using (var count = DiskFaults.Count())
            {
                Assert.True(Do(run, work, history));
                steps = count.Steps;
            }
            var done = Found(undisturbed, files);
            Assert.NotEqual(old, done);
            int from = step ?? 0, to = step ?? steps - 1;
            if (random != null)
                from = to = random.Next(steps);
            for (int k = from; k <= to; k++)
            {
                var sandbox = Copy("k" + k);
                bool reported;
                using (var run = new SaveRun(sandbox, files))
                using (kill ? DiskFaults.KillAt(k) : DiskFaults.FailAt(k))
                    reported = Do(run, work, history);
                var found = Found(sandbox, files);
                bool isOld = Same(found, old, work), isNew = Same(found, done, work);
                Assert.True(isOld || isNew, $"{work} {(kill ? "killed" : "failing")} at step {k} of {steps} left a mix:\n{Show(found)}\nold:\n{Show(old)}\nnew:\n{Show(done)}");
                if (!kill)
                    Assert.Equal(isNew, reported);
                Assert.DoesNotContain(Directory.GetFiles(Path.Combine(sandbox, "data")),
                    f => f.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal) || f.EndsWith(FileTransaction.JournalName, StringComparison.Ordinal));
                tally.Runs++;
                if (isNew)
                    tally.New++;
                else
                    tally.Old++;
            }
        }
        finally
        {
            foreach (var folder in copies.Append(template))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Equal, except that an erase's new label carries the time of the erase, which differs between runs.</summary>
    static bool Same(Dictionary<string, string> found, Dictionary<string, string> expected, Work work)
    {
        foreach (var (key, value) in expected)
        {
            if (key == "Slot" && work == Work.Erase)
            {
                var a = SlotLabels.parse(found[key]);
                var b = SlotLabels.parse(value);
                if (a[OtherSlot] != b[OtherSlot] || a[2] != b[2] || (a[Slot] == "Started") != (b[Slot] == "Started"))
                    return false;
            }
            else if (found[key] != value)
                return false;
        }
        return true;
    }

    static string Show(Dictionary<string, string> state) => string.Join("\n", state.Select(p => $"  {p.Key} = {p.Value}"));

    [Theory]
    [InlineData(Work.Save, true, true)]
    [InlineData(Work.Erase, true, true)]
    [InlineData(Work.Save, false, true)]
    [InlineData(Work.Erase, false, true)]
    [InlineData(Work.Save, true, false)] // parts kept as preference entries
    [InlineData(Work.Erase, true, false)]
    public void Stopped_at_every_step_a_slot_is_the_whole_old_save_or_the_whole_new_one(Work work, bool kill, bool files)
    {
        var tally = new Tally();

        Check(work, history: 2, kill, step: null, tally, files: files);

        Assert.True(tally.Old > 0 && tally.New > 0, tally.ToString());
        output.WriteLine($"{work}{(files ? "" : " (preference entries)")}, {(kill ? "killed" : "failing")} at every step: {tally}");
    }

    [Fact]
    public void Long_run_of_kills_at_random_steps_after_random_histories()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("ASHGROVE_CRASH_KILLS"), out var n) ? n : 0;
        var random = new Random(9);
        var tally = new Tally();
        for (int i = 0; i < kills; i++)
            Check(i % 2 == 0 ? Work.Save : Work.Erase, history: random.Next(1, 4), kill: true, step: null, tally, random);
        output.WriteLine($"Long run: {tally}");
    }
}
