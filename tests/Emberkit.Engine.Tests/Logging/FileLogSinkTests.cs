/*
 * Runs FileLogSink against real files and checks their text, names and sizes after buffering,
 * rotation and concurrent writes. Tests get their sink from Sink, which puts the log in a
 * directory named with a fresh Guid and freezes the clock at Noon. xunit makes a new instance of
 * the class for each test, so no two tests share a directory, and Dispose removes it once the
 * test's own sink has been closed.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// The sink's clock returns this instant, so the expected time text can be written out in full.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 5, 6, 12, 0, 0, DateTimeKind.Utc);

    private readonly string directory = Path.Combine(Path.GetTempPath(), "emberkit-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The directory is missing if no sink was made, and Directory.Delete would throw on that.
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// The clock never advances, so by its time the one-hour interval never runs out and the tests
    /// decide when to flush.
    /// </summary>
    private FileLogSink Sink(long maxBytes = 1024 * 1024, int kept = 2) =>
        new(Path.Combine(directory, "state", "game.log"), maxBytes, kept, TimeSpan.FromHours(1), () => Noon);

    [Fact]
    public void Lines_are_buffered_until_flushed_and_then_appended_with_their_time_and_level()
    {
        using var sink = Sink();
        sink.Write(new LogEntry(LogLevel.Warning, "first", null));
        sink.Write(new LogEntry(LogLevel.Error, "second", "Board"));
        // FileInfo.Length throws for a missing file, so this also shows that the file exists
        // before the first flush.
        Assert.Equal(0, new FileInfo(sink.Path).Length);

        sink.Flush();
        Assert.Equal(["2024-05-06 12:00:00.000 [Warning] first", "2024-05-06 12:00:00.000 [Error] second (Board)"], File.ReadAllLines(sink.Path));
    }

    [Fact]
    public void Disposing_writes_what_is_left_and_a_new_sink_appends()
    {
        using (var sink = Sink()) sink.Write(new LogEntry(LogLevel.Information, "before", null));
        using (var again = Sink()) again.Write(new LogEntry(LogLevel.Information, "after", null));
        // One line from each sink; a second sink that truncated the file would leave one.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(directory, "state", "game.log")).Length);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void The_file_is_rotated_so_the_log_never_holds_more_than_its_files(int kept)
    {
        // A line here is 88 characters plus its line end, so about 23 fit in 2048 bytes and 1000
        // lines force many rotations.
        using var sink = Sink(maxBytes: 2048, kept);
        for (var i = 0; i < 1000; i++)
        {
            sink.Write(new LogEntry(LogLevel.Information, $"line {i:D4} " + new string('x', 40), null));
            if (i % 7 == 0) sink.Flush();
        }
        sink.Flush();

        var files = Directory.GetFiles(Path.GetDirectoryName(sink.Path)!).Select(Path.GetFileName).Order().ToArray();
        // Take(kept + 1) expects the live file plus the kept ones: three names for 2, just
        // game.log for 0.
        Assert.Equal(new[] { "game.log", "game.log.1", "game.log.2" }.Take(kept + 1), files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(Path.GetDirectoryName(sink.Path)!, f!)).Length, 1, 2048));
        var newest = File.ReadAllLines(sink.Path);
        Assert.EndsWith("line 0999 " + new string('x', 40), newest[^1], StringComparison.Ordinal);
        if (kept > 0)
        {
            // The older file ends where the newest begins: nothing between them was lost.
            var older = File.ReadAllLines(sink.Path + ".1");
            // Split by spaces, a line gives date, time, level, "line" and then the number, at
            // index 4.
            var last = int.Parse(older[^1].Split(' ')[4]);
            Assert.Equal(last + 1, int.Parse(newest[0].Split(' ')[4]));
        }
    }

    [Fact]
    public void A_burst_larger_than_a_file_is_cut_at_line_ends()
    {
        // Sixty lines of about 78 bytes reach the sink in a single flush, some 4700 bytes against
        // a limit of 1024, so that one flush must spread over several files.
        using var sink = Sink(maxBytes: 1024, kept: 5);
        for (var i = 0; i < 60; i++) sink.Write(new LogEntry(LogLevel.Information, $"burst {i:D2} " + new string('y', 30), null));
        sink.Flush();
        var dir = Path.GetDirectoryName(sink.Path)!;
        foreach (var file in Directory.GetFiles(dir))
        {
            Assert.InRange(new FileInfo(file).Length, 1, 1024);
            Assert.All(File.ReadAllLines(file), line => Assert.Matches(@"^\S+ \S+ \[Information\] burst \d\d y{30}$", line));
        }
    }

    [Fact]
    public async Task Writing_from_many_threads_while_flushing_loses_no_line()
    {
        using var sink = Sink(maxBytes: 1024 * 1024);
        var flusher = Task.Run(() =>
        {
            for (var i = 0; i < 50; i++) sink.Flush();
        });
        Parallel.For(0, 4000, i => sink.Write(new LogEntry(LogLevel.Information, "entry " + i, null)));
        await flusher;
        // Picks up entries written after the flusher's last round. The whole log is about 200 KB,
        // below the limit, so one file holds it.
        sink.Flush();
        var lines = File.ReadAllLines(sink.Path);
        Assert.Equal(4000, lines.Length);
        // A line written twice could hide a lost one in the count alone.
        Assert.Equal(4000, lines.Distinct().Count());
    }
}
