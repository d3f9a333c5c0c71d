/*
 * Checks how the preferences store and, when a DLL is given, the whole program behave when the
 * data folder cannot take a save. Run needs root and hands each of the two cases its own folder,
 * which Mount turns into a tiny tmpfs and a finally block detaches. Each case commits known values
 * first, then spoils the disk, then saves and reads through Guard.Step so that a hang or an
 * exception is counted. The same spoiled folder is then given to the program as its data folder.
 */
using System.Diagnostics;
using Skyborne.Engine.Storage;

namespace Skyborne.Probe;

/// <summary>
/// A full disk and a read-only data folder, made as small tmpfs mounts (root only; skipped otherwise). The store
/// must keep its last committed values and say why it cannot save; the program must run and exit with its normal code.
/// </summary>
static class DiskProbe
{
    public static void Run(Tally tally, string root, string? desktopDll)
    {
        // Both cases count as one skip here, while a failed mount later counts one skip for its
        // own case.
        if (!IsRoot()) { tally.Count(ref tally.Skipped); tally.Note("full disk and read-only folder: skipped (needs root for tmpfs mounts)"); return; }
        FullDisk(tally, Path.Combine(root, "full"), desktopDll);
        ReadOnly(tally, Path.Combine(root, "readonly"), desktopDll);
    }

    static void FullDisk(Tally tally, string dir, string? desktopDll)
    {
        if (!Mount(tally, dir, "size=256k")) return;
        try
        {
            var store = new PreferencesStore(dir, null);
            store.SetInt("Cash", 500);
            store.SetString("Note", "before the disk filled");
            // The committed values must be on disk before this; afterwards the filler has taken
            // the space a new save would need.
            Fill(dir, leave: 0);
            // The step returns the store so that null can only mean a crash or a hang, which Guard
            // has already counted.
            var s = Guard.Step(tally, "save on a full disk", () => { store.SetInt("Cash", 501); return store; });
            if (s != null) tally.Note($"full disk: the store says \"{s.SaveProblem}\"");
            // Room for part of a save, not all of it: the half-written temporary file must not replace the store.
            File.Delete(Path.Combine(dir, "filler"));
            // The old filler is deleted first, so this one starts empty, fills the disk and gives
            // back 6 KiB. The 64 KiB note below cannot fit in that.
            Fill(dir, leave: 6 * 1024);
            Guard.Step(tally, "big save on a nearly full disk", () => { store.SetString("Note", new string('n', 64 * 1024)); return true; });
            var reopened = Guard.Step(tally, "reopen after a full disk", () => new PreferencesStore(dir, null));
            if (reopened != null)
            {
                // Cash was set to 501 only while the disk was full, so a fresh store must still
                // read 500; 501 or the default -1 both count as a loss.
                if (reopened.GetInt("Cash", -1) != 500) tally.Lost($"full disk: Cash reads {reopened.GetInt("Cash", -1)}, not the committed 500");
                if (reopened.GetString("Note", "") != "before the disk filled") tally.Lost("full disk: Note lost its committed value");
            }
            if (desktopDll != null) Program(tally, "the program on a full disk", desktopDll, dir);
        }
        finally { Unmount(dir); }
    }

    static void ReadOnly(Tally tally, string dir, string? desktopDll)
    {
        if (!Mount(tally, dir, "size=256k")) return;
        try
        {
            var first = new PreferencesStore(dir, null);
            first.SetInt("UnlockedMission", 7);
            // The remount comes after the first save, so there is a stored 7 to read back from the
            // folder that can no longer be written.
            OddFiles.Exec("mount", "-o", "remount,ro", dir);
            var s = Guard.Step(tally, "open a read-only folder", () => new PreferencesStore(dir, null));
            if (s == null) return;
            if (s.GetInt("UnlockedMission", -1) != 7) tally.Lost("read-only folder: UnlockedMission not read back");
            if (s.SaveProblem?.Contains("read-only", StringComparison.Ordinal) != true) tally.Crash($"read-only folder not reported (says '{s.SaveProblem}')");
            else tally.Note($"read-only folder: the store says \"{s.SaveProblem}\"");
            // The write must not throw. The check after it reads the same store object, so 8 has
            // to come from memory, as the disk still holds 7.
            Guard.Step(tally, "save into a read-only folder", () => { s.SetInt("UnlockedMission", 8); return true; });
            if (s.GetInt("UnlockedMission", -1) != 8) tally.Lost("read-only folder: the value is not kept in memory for the run");
            if (desktopDll != null) Program(tally, "the program on a read-only folder", desktopDll, dir);
        }
        finally { Unmount(dir); }
    }

    static void Program(Tally tally, string what, string desktopDll, string dataDir)
    {
        tally.Count(ref tally.Probes);
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { desktopDll, "--headless", "--frames", "30", "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the program runs; a child that fills an unread pipe would
        // block and look like a hang.
        var err = p.StandardError.ReadToEndAsync();
        var o = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120))) { p.Kill(true); tally.Hang(what); return; }
        p.WaitForExit();
        if (p.ExitCode != 0) tally.Crash($"{what}: exit {p.ExitCode}: {Last(err.Result)}");
        else tally.Note($"{what}: ran 30 frames and exited 0");
        // Checked apart from the exit code, because a crash report can be printed even by a run
        // that ends with 0.
        if (err.Result.Contains("Unhandled exception", StringComparison.Ordinal)) tally.Crash($"{what}: {Last(err.Result)}");
        _ = o.Result;
    }

    /// <summary>
    /// Keeps the last 300 characters, where the end of an error report stands.
    /// </summary>
    static string Last(string text) => text.Length > 300 ? text[^300..] : text;

    /// <summary>Writes a filler file until the disk refuses, then frees <paramref name="leave"/> bytes.</summary>
    static void Fill(string dir, int leave)
    {
        var path = Path.Combine(dir, "filler");
        // With no buffer each write goes straight to the system, so the full disk is reported
        // inside the loop and not when the stream is closed.
        using (var f = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            var chunk = new byte[4096];
            try { while (true) f.Write(chunk); }
            catch (IOException) { }
        }
        if (leave > 0)
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Write);
            // Shortening the file gives its tail back to the disk; a filler smaller than the
            // amount asked for is cut to zero, not to a negative length.
            f.SetLength(Math.Max(0, f.Length - leave));
        }
    }

    /// <summary>
    /// Returns false after counting a skip, and the caller then leaves before its try block, so
    /// nothing unmounted is ever detached. Exec raises IOException when mount fails, and starting a
    /// missing program raises Win32Exception.
    /// </summary>
    static bool Mount(Tally tally, string dir, string options)
    {
        Directory.CreateDirectory(dir);
        try { OddFiles.Exec("mount", "-t", "tmpfs", "-o", options, "tmpfs", dir); return true; }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            tally.Count(ref tally.Skipped);
            tally.Note($"tmpfs at '{dir}' could not be mounted ({e.Message}); that probe is skipped");
            return false;
        }
    }

    /// <summary>
    /// A lazy unmount detaches the folder even while a timed-out step still has a file open in it.
    /// Failure is swallowed because this runs in finally, where a new exception would hide the
    /// first.
    /// </summary>
    static void Unmount(string dir)
    {
        try { OddFiles.Exec("umount", "-l", dir); } catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception) { }
    }

    static bool IsRoot() => OperatingSystem.IsLinux() && Environment.UserName == "root";
}
