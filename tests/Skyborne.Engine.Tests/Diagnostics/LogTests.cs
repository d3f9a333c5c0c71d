/*
 * Checks that logging survives sinks that fail and that each message is written as a single clean
 * line. Messages go through a Log to its sinks, and a memory sink shows what arrived.
 */
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Engine.Tests.Diagnostics;

public class LogTests
{
    sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string line) => throw new ObjectDisposedException("console");
    }

    [SkippableFact]
    public void A_file_sink_on_a_full_disk_drops_lines_and_never_throws_not_even_when_closed()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/dev/full"), "needs /dev/full");
        var memory = new MemoryLogSink();
        var log = new Log();
        var full = new FileLogSink("/dev/full");
        // Added first, so an exception that escaped it would keep lines from the sinks after it.
        log.AddSink(new ThrowingSink());
        log.AddSink(full);
        log.AddSink(memory);
        for (int i = 0; i < 3; i++) log.Warning($"line {i}");
        full.Dispose();
        // Closing twice must be harmless.
        full.Dispose();
        log.Info("after close");
        // The three warnings count as dropped, but the line sent after closing does not.
        Assert.Equal(3, full.DroppedLines);
        Assert.Equal(4, memory.Lines.Count); // the failing sinks cost the others nothing
    }

    /// <summary>
    /// Line breaks become spaces, one per character, so \r\n gives two; other control characters
    /// and the U+2028 separator become question marks.
    /// </summary>
    [Theory]
    [InlineData("bad\0data", "bad?data")]
    [InlineData("two\nlines\r\n", "two lines  ")]
    [InlineData("esc\u001b[31mred\u0007", "esc?[31mred?")]
    [InlineData("c1\u0085sep\u2028", "c1?sep?")]
    [InlineData("plain ünïcode", "plain ünïcode")]
    public void Every_entry_stays_one_line_without_control_characters(string message, string expected)
    {
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(memory);
        log.Error(message);
        Assert.EndsWith("ERROR " + expected, memory.Lines[0]);
    }
}
