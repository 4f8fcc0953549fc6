/*
 * Checks what text reaches a log sink when messages pass through the static Log class. Each test
 * makes a HeadlessHost first, logs, and then reads the entries its LogSink collected.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Logging;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain text stays as it is", "plain text stays as it is")]
    [InlineData("bad \0\0 bytes", "bad \\0\\0 bytes")]
    [InlineData("two\r\nlines\tand a tab", "two\\r\\nlines\\tand a tab")]
    [InlineData("\u001b[31mred\u001b[0m", "\\u001B[31mred\\u001B[0m")]
    [InlineData("delete \u007f and C1 \u0085", "delete \\u007F and C1 \\u0085")]
    [InlineData("right\u202Eto left", "right\\u202Eto left")]
    [InlineData("accents é and 火 are text", "accents é and 火 are text")]
    public void Control_characters_reach_the_sinks_escaped(string message, string logged)
    {
        var host = new HeadlessHost();
        Log.Warning(message);
        Assert.Equal(logged, Assert.Single(host.LogSink.Entries).Message);
    }

    [Fact]
    public void The_context_name_is_escaped_too()
    {
        var host = new HeadlessHost();
        Log.Info("hello", new SceneObject("evil\nname"));
        Assert.Equal("evil\\nname", Assert.Single(host.LogSink.Entries).Context);
    }

    [Fact]
    public void Entries_from_other_threads_of_the_world_are_all_kept()
    {
        var host = new HeadlessHost();
        // Parallel.For logs from several threads at once, so an unsynchronised list behind the
        // sink could drop entries or throw.
        Parallel.For(0, 2000, i => Log.Info("line " + i));
        Assert.Equal(2000, host.LogSink.Entries.Count);
    }
}
