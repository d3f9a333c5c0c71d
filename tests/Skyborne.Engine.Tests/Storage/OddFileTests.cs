/*
 * Puts awkward things where PreferencesStore keeps its file, or makes saving fail, then checks
 * that opening still ends, values survive and trouble shows up in the log or in SaveProblem. xUnit
 * builds a new instance for every test case, so each has its own temporary folder and in-memory
 * log. Cases that need Linux devices or POSIX modes skip themselves elsewhere. Most tests save
 * through one store and open a second on the same folder to see what really reached the disk.
 */
using System.Diagnostics;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Storage;

namespace Skyborne.Engine.Tests.Storage;

/// <summary>The store among things that are not its plain files: devices, pipes, folders, read-only modes, failing disks.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OddFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "skyborne-odd-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _lines = new();
    readonly Log _log = new();

    public OddFileTests() { _log.AddSink(_lines); Directory.CreateDirectory(_dir); }

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    string StorePath => Path.Combine(_dir, PreferencesStore.FileName);

    /// <summary>Opens the store on a worker so a blocking open fails the test instead of hanging it.</summary>
    PreferencesStore OpenWithin(TimeSpan limit)
    {
        var open = Task.Run(() =>
        {
            // The counter belongs to the current thread, so both readings and the constructor must
            // stay together inside this one lambda.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var store = new PreferencesStore(_dir, _log);
            return (store, GC.GetAllocatedBytesForCurrentThread() - before);
        });
        Assert.True(open.Wait(limit), "opening the store blocked");
        // 64L << 20 is 67,108,864 bytes (64 MiB). Reading an endless device or the 5 GB file whole
        // would go far beyond it.
        Assert.True(open.Result.Item2 < 64L << 20, $"opening allocated {open.Result.Item2} bytes: it read far past the size cap");
        return open.Result.store;
    }

    /// <summary>
    /// These strings pick the case in the switch below. The sparse file has no case of its own and
    /// falls to default, as would any new kind added without one.
    /// </summary>
    public static TheoryData<string> OddKinds => new() { "link to /dev/zero", "link to /dev/urandom", "named pipe", "folder", "dangling link", "sparse 5 GB file" };

    [SkippableTheory]
    [MemberData(nameof(OddKinds))]
    public void Something_other_than_a_plain_file_in_the_stores_place_gives_the_copy_or_defaults_without_blocking(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "uses Linux devices and pipes");
        // This save also writes the backup copy, so 40 can still be recovered once the store file
        // is deleted.
        var first = new PreferencesStore(_dir, _log);
        first.SetInt("Cash", 40);
        File.Delete(StorePath);
        switch (kind)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(StorePath, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(StorePath, "/dev/urandom"); break;
            case "named pipe": Skip.IfNot(MakeFifo(StorePath), "mkfifo is not available"); break;
            // The entry inside keeps the folder from being empty, so a plain non-recursive delete
            // could not clear it away.
            case "folder": Directory.CreateDirectory(Path.Combine(StorePath, "inside")); break;
            case "dangling link": File.CreateSymbolicLink(StorePath, Path.Combine(_dir, "nowhere")); break;
            // 5L << 30 is 5,368,709,120 bytes. The L matters: as an int the shift would lose its
            // top bit and give 1 GiB.
            default: using (var fs = File.Create(StorePath)) fs.SetLength(5L << 30); break;
        }
        var p = OpenWithin(TimeSpan.FromSeconds(20));
        Assert.Equal(40, p.GetInt("Cash"));
        Assert.Single(_lines.Lines, l => l.Contains("WARN"));
        // The odd thing is moved aside and the store is a plain file again.
        p.SetInt("Cash", 41);
        // File.Exists follows links, so the LinkTarget check is needed to rule out a save that
        // went through a link.
        Assert.True(File.Exists(StorePath) && new FileInfo(StorePath).LinkTarget == null);
        Assert.Equal(41, OpenWithin(TimeSpan.FromSeconds(20)).GetInt("Cash"));
    }

    [SkippableFact]
    public void A_read_only_store_file_does_not_stop_later_saves_or_pass_its_mode_to_the_copy()
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX file modes");
        var p = new PreferencesStore(_dir, _log);
        p.SetInt("UnlockedMission", 2);
        // Sets mode 0444. On POSIX, renaming over a file needs write permission on its folder, not
        // on the file, so such a file can still be replaced.
        File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        p.SetInt("UnlockedMission", 3);
        p.SetInt("UnlockedMission", 4);
        Assert.Null(p.SaveProblem);
        Assert.Equal(4, new PreferencesStore(_dir, _log).GetInt("UnlockedMission"));
        foreach (var file in new[] { StorePath, StorePath + PreferencesStore.BackupSuffix })
            Assert.True(File.GetUnixFileMode(file).HasFlag(UnixFileMode.UserWrite), $"{Path.GetFileName(file)} is read-only");
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_folder_that_refuses_writes_is_reported_once_and_play_goes_on_in_memory()
    {
        var p = new PreferencesStore(_dir, _log);
        // Throwing from the hook imitates a refused write without touching file modes, so the test
        // works for root as well.
        p.BeforeRename = _ => throw new UnauthorizedAccessException("Access to the path is denied.");
        p.SetInt("Cash", 1);
        p.SetInt("Cash", 2);
        Assert.Equal(2, p.GetInt("Cash"));
        Assert.Contains("read-only", p.SaveProblem);
        // Two saves failed but one line was logged; the value lived on in memory meanwhile.
        Assert.Single(_lines.Lines, l => l.Contains("could not write"));
        p.BeforeRename = null;
        p.SetInt("Cash", 3);
        // The first save that succeeds clears the problem.
        Assert.Null(p.SaveProblem);
        Assert.Equal(3, new PreferencesStore(_dir, _log).GetInt("Cash"));
    }

    [SkippableFact]
    public void A_read_only_data_folder_is_known_at_start()
    {
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "root writes through read-only modes");
        // Without write permission the folder can be read and entered, but nothing can be created
        // in it. The finally block restores the mode, as Dispose could not delete the contents
        // otherwise.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // No value is set here, so the constructor itself must find out that saving will not
            // work.
            var p = new PreferencesStore(_dir, _log);
            Assert.Contains("read-only", p.SaveProblem);
        }
        finally { File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    /// <summary>
    /// Gives false when mkfifo cannot be started, runs past 10 seconds or exits with an error, and
    /// the caller then skips the case.
    /// </summary>
    static bool MakeFifo(string path)
    {
        try
        {
            using var mk = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false });
            return mk != null && mk.WaitForExit(10_000) && mk.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
