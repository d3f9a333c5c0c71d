/*
 * Kills a writer process again and again and checks after each kill that no announced save was
 * lost. Run splits the kills over parallel lanes, each with its own folder and its own committed
 * counter. Shoot starts this same assembly as a writer, reads the counters it prints and kills it
 * after a random delay. Check then reads the store and each of its two files alone, and its result
 * becomes the counter the lane's next writer continues from.
 */
using System.Diagnostics;
using Skyborne.Engine.Storage;

namespace Skyborne.Probe;

/// <summary>
/// kill -9 during saves: starts a writer, kills it at a random moment, and checks that the store holds the last
/// committed counter or the one in flight, and that at least one of the two files does on its own.
/// </summary>
static class KillProbe
{
    public static void Run(Tally tally, string root, int kills, int lanes, string self)
    {
        var work = Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
        {
            var dir = Path.Combine(root, $"kill-{lane}");
            Directory.CreateDirectory(dir);
            var random = new Random(1000 + lane);
            int committed = 0;
            // Lanes deal the kill numbers out between them: with 4 lanes, lane 1 takes 1, 5, 9 and
            // so on. No number is used twice, which keeps the scratch folders apart.
            for (int k = lane; k < kills; k += lanes)
            {
                int last = Shoot(tally, dir, committed + 1, random, self);
                if (last > committed) committed = last;
                // A save may land just before its line is printed. If the writer announced 41 and
                // the store reads 42, 42 becomes the baseline and the next writer starts at 43.
                committed = Check(tally, dir, committed, root, k);
            }
        })).ToArray();
        Task.WaitAll(work);
        tally.Note($"kill -9: {kills} kills in {lanes} lanes, {tally.MidSave} of them inside a save (a temporary file was left)");
    }

    /// <summary>Returns the last counter the writer said it had committed.</summary>
    static int Shoot(Tally tally, string dir, int start, Random random, string self)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(self);
        psi.ArgumentList.Add("writer");
        psi.ArgumentList.Add(dir);
        psi.ArgumentList.Add(start.ToString());
        using var p = Process.Start(psi)!;
        // A writer that prints nothing leaves this at the counter already committed.
        int last = start - 1;
        var firstLine = new TaskCompletionSource();
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (int.TryParse(line, out int n)) last = n;
                firstLine.TrySetResult();
            }
            // Reached when the output ends, so a writer that dies silently releases the wait below
            // at once instead of after 30 seconds.
            firstLine.TrySetResult();
        });
        if (!firstLine.Task.Wait(TimeSpan.FromSeconds(30))) tally.Hang("writer never committed a save");
        Thread.Sleep(random.Next(0, 25));
        // Spin a little too, so kills also land between sleeps' granularity.
        var spin = Stopwatch.StartNew();
        // Turns 0 to 1999 microseconds into stopwatch ticks.
        long spinTicks = random.Next(0, 2000) * Stopwatch.Frequency / 1_000_000;
        while (spin.ElapsedTicks < spinTicks) { }
        try { p.Kill(); } catch (InvalidOperationException) { }
        p.WaitForExit();
        // Lines still in the pipe after the kill are announced saves too, so the reader gets time
        // to finish before the counter is returned.
        reader.Wait(TimeSpan.FromSeconds(10));
        // On Linux a process ended by signal 9 reports 128 + 9 = 137; a code outside the three
        // accepted ones means the writer ended by itself.
        if (p.ExitCode != 137 && p.ExitCode != -1 && p.ExitCode != 9) tally.Crash($"writer exited {p.ExitCode} before it was killed");
        tally.Count(ref tally.Kills);
        return last;
    }

    /// <summary>Opens the store as the game would and reads each file alone; returns the counter the store now holds.</summary>
    static int Check(Tally tally, string dir, int committed, string root, int k)
    {
        var main = Path.Combine(dir, PreferencesStore.FileName);
        var copy = main + PreferencesStore.BackupSuffix;
        if (File.Exists(main + ".tmp") || File.Exists(copy + ".tmp")) tally.Count(ref tally.MidSave);
        int m = ReadAlone(main, root, k, "main"), c = ReadAlone(copy, root, k, "copy");
        // After an announced 41, both 41 and 42 are right, because the kill can fall before or
        // after save 42 reaches the disk.
        bool Holds(int v) => v == committed || v == committed + 1;
        if (!Holds(m) && !Holds(c)) tally.Lost($"kill {k}: neither file alone holds save {committed} or {committed + 1} (store {m}, copy {c})");
        else if (!Holds(c)) tally.Lost($"kill {k}: the last good copy alone reads {c}, not save {committed} or {committed + 1}");
        int loaded = new PreferencesStore(dir, null).GetInt(Writer.Counter, -1);
        tally.Count(ref tally.Probes);
        if (loaded < committed) tally.Lost($"kill {k}: committed {committed}, the store reads {loaded}");
        else if (loaded > committed + 1) tally.Lost($"kill {k}: committed {committed}, the store reads {loaded}, a save never made");
        return Math.Max(loaded, committed);
    }

    /// <summary>
    /// Puts the file under the store's main name in an empty folder, so the store has no second
    /// file to fall back on. A missing file or a missing counter gives -1, which matches no
    /// committed save.
    /// </summary>
    static int ReadAlone(string file, string root, int k, string which)
    {
        if (!File.Exists(file)) return -1;
        var scratch = Path.Combine(root, "alone", $"{k}-{which}");
        Directory.CreateDirectory(scratch);
        File.Copy(file, Path.Combine(scratch, PreferencesStore.FileName), overwrite: true);
        int value = new PreferencesStore(scratch, null).GetInt(Writer.Counter, -1);
        Directory.Delete(scratch, true);
        return value;
    }
}
