/*
 * Checks that the list cache gives up on a cache file that never ends or never delivers. One entry
 * is written through the cache so that its real file name can be found on disk; that file is then
 * swapped for a device link or a pipe, and the same address is read back.
 */
using Skyborne.Engine.Diagnostics;
using Skyborne.Game.promotion;
using Skyborne.Game.Tests.Platform;

namespace Skyborne.Game.Tests.promotion;

public class CacheFileTests
{
    [SkippableTheory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("fifo")]
    public void A_device_or_pipe_in_the_cache_is_a_miss_not_a_hang_or_an_endless_read(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "uses Linux devices and pipes");
        using var dir = new TempDirectory();
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var cache = new MoreGamesCache(dir.Path, log);
        cache.WriteList("http://promo.test/list.xml", "<MoreGames/>");
        var file = Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, MoreGamesCache.FolderName), "*.xml"));
        File.Delete(file);
        if (what == "fifo")
        {
            using var mk = System.Diagnostics.Process.Start("mkfifo", file);
            mk.WaitForExit();
        }
        else File.CreateSymbolicLink(file, what);

        // A pipe without a writer blocks its reader, so the read runs on a worker and the test
        // thread stays free to fail after 20 seconds.
        var read = Task.Run(() => cache.ReadList("http://promo.test/list.xml", 64 * 1024));
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), "reading the cache blocked");
        Assert.Null(read.Result);
        Assert.Single(lines.Lines, l => l.Contains("More games cache"));
    }
}
