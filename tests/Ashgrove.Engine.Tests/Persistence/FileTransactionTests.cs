/*
 * Checks that a set of file writes and deletes made through FileTransaction takes effect as a
 * whole or not at all. Two tables, Old and New, describe the folder before and after one change;
 * Lay writes the first, Change commits the second, and Read turns the folder back into a table for
 * comparison. StepsOfOneChange measures how many disk steps a change takes, and two tests then
 * repeat the change with DiskFaults striking at each step in turn. Two more tests plant a journal
 * by hand and let Commit or Recover deal with it.
 */
using System.Text;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Tests.Persistence;

public class FileTransactionTests
{
    /// <summary>
    /// A null text means the file does not exist, so the change creates c.dat and removes gone.dat.
    /// New must list the same names in the same order, because the kill test compares with
    /// SequenceEqual, which depends on order.
    /// </summary>
    static readonly Dictionary<string, string?> Old = new() { ["a.dat"] = "old a", ["b.dat"] = "old b", ["gone.dat"] = "old gone", ["c.dat"] = null };
    static readonly Dictionary<string, string?> New = new() { ["a.dat"] = "new a", ["b.dat"] = "new b", ["gone.dat"] = null, ["c.dat"] = "new c" };

    static void Lay(TempFolder folder, Dictionary<string, string?> state)
    {
        foreach (var (name, text) in state)
        {
            if (text != null)
                File.WriteAllText(folder.File(name), text);
        }
    }

    static bool Change(TempFolder folder)
    {
        var transaction = new FileTransaction(folder.FullPath);
        foreach (var (name, text) in New)
        {
            if (text == null)
                transaction.Delete(name);
            else
                transaction.Write(name, Encoding.UTF8.GetBytes(text));
        }
        return transaction.Commit(out _);
    }

    /// <summary>
    /// Looks only for the names in Old, so stray files go unseen here; the tests check for those
    /// through FileNames.
    /// </summary>
    static Dictionary<string, string?> Read(TempFolder folder) =>
        Old.Keys.ToDictionary(n => n, n => File.Exists(folder.File(n)) ? File.ReadAllText(folder.File(n)) : null);

    static int StepsOfOneChange()
    {
        using var folder = new TempFolder();
        Lay(folder, Old);
        // Counting starts after Lay, so the setup adds no steps and the loops below can use 0 to
        // Steps - 1 as fault positions.
        using var count = DiskFaults.Count();
        Assert.True(Change(folder));
        return count.Steps;
    }

    [Fact]
    public void A_change_replaces_and_removes_files_and_leaves_nothing_else()
    {
        using var folder = new TempFolder();
        Lay(folder, Old);

        Assert.True(Change(folder));

        Assert.Equal(New, Read(folder));
        Assert.Equal(["a.dat", "b.dat", "c.dat"], folder.FileNames());
    }

    [Fact]
    public void Killed_at_any_step_the_next_start_finds_all_of_the_change_or_none_and_no_temporary_file()
    {
        int steps = StepsOfOneChange();
        // Guards the loop below, which would prove little if hardly any steps were counted.
        Assert.True(steps >= 10, $"only {steps} steps");
        int before = 0, after = 0;
        for (int k = 0; k < steps; k++)
        {
            using var folder = new TempFolder();
            Lay(folder, Old);
            // The block ends before Recover runs, so recovery works without the simulated kill.
            // Dead confirms that step k was really reached.
            using (var kill = DiskFaults.KillAt(k))
            {
                Change(folder);
                Assert.True(kill.Dead);
            }

            FileTransaction.Recover(folder.FullPath);

            var state = Read(folder);
            Assert.True(state.SequenceEqual(Old) || state.SequenceEqual(New), $"mixed after a kill at step {k}");
            if (state.SequenceEqual(Old))
                before++;
            else
                after++;
            Assert.DoesNotContain(folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal) || n == FileTransaction.JournalName);
        }
        // Both sides of the journal were hit.
        Assert.True(before > 0 && after > 0, $"{before} old, {after} new");
    }

    [Fact]
    public void A_step_that_fails_once_reports_failure_only_when_nothing_changed()
    {
        int steps = StepsOfOneChange();
        for (int k = 0; k < steps; k++)
        {
            using var folder = new TempFolder();
            Lay(folder, Old);

            bool done;
            using (DiskFaults.FailAt(k))
                done = Change(folder);

            // Commit may return true despite the failed step, but then the whole change must be
            // there; false promises the old content. Recover is not called here, so Change alone
            // must leave no temporary file or journal.
            Assert.Equal(done ? New : Old, Read(folder));
            Assert.DoesNotContain(folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal) || n == FileTransaction.JournalName);
        }
    }

    [Fact]
    public void A_change_left_unfinished_is_finished_before_the_next_one_and_never_replaced_by_it()
    {
        using var folder = new TempFolder();
        Lay(folder, Old);
        // What a disk that refused the renames leaves: the new content beside its target, and the journal.
        File.WriteAllText(folder.File("a.dat.1234.tmp"), "new a");
        // Each line is tab-separated, and write names the target first, then the file that holds
        // its new content. The end line marks the journal as complete.
        File.WriteAllText(folder.File(FileTransaction.JournalName), "ashgrove-journal 1\nwrite\ta.dat\ta.dat.1234.tmp\ndelete\tgone.dat\nend\n");

        var next = new FileTransaction(folder.FullPath);
        next.Write("b.dat", "new b"u8.ToArray());
        Assert.True(next.Commit(out _));

        // a.dat and gone.dat follow the planted journal and b.dat the new transaction; c.dat stays
        // absent because neither mentions it.
        Assert.Equal(new Dictionary<string, string?> { ["a.dat"] = "new a", ["b.dat"] = "new b", ["gone.dat"] = null, ["c.dat"] = null }, Read(folder));
        Assert.Equal(["a.dat", "b.dat"], folder.FileNames());
    }

    /// <summary>
    /// The cases are a journal without its end line, one whose path climbs out of the folder, and
    /// text without the header. Recover must carry out nothing from them, yet still remove the
    /// leftover .tmp file.
    /// </summary>
    [Theory]
    [InlineData("ashgrove-journal 1\nwrite\ta.dat\n")]
    [InlineData("ashgrove-journal 1\ndelete\t../a.dat\nend\n")]
    [InlineData("\u00ff\u00fe")]
    public void A_damaged_journal_is_moved_aside_and_the_files_stay_as_they_are(string journal)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        Lay(folder, Old);
        File.WriteAllText(folder.File(FileTransaction.JournalName), journal);
        File.WriteAllText(folder.File("a.dat.0123.tmp"), "half");

        FileTransaction.Recover(folder.FullPath);

        Assert.Equal(Old, Read(folder));
        Assert.Contains(folder.FileNames(), n => n.StartsWith(FileTransaction.JournalName + ".damaged-", StringComparison.Ordinal));
        Assert.DoesNotContain(folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Single(log.Errors(folder.File(FileTransaction.JournalName)));
    }
}
