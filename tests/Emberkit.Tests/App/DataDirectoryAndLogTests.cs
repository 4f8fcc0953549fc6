/*
 * Checks where the app keeps its data and its log, and how it reports a place it cannot use. The
 * directory check and the log location are called directly, while exit codes and printed messages
 * are tested by running the built app as a child process. The tests share a temporary root holding
 * one ordinary file, which serves as the obstacle. Exit code 0 means success, 2 an unusable data
 * directory and 3 progress that could not be saved.
 */
using System.Diagnostics;
using Emberkit.App;

namespace Emberkit.Tests.App;

public sealed class DataDirectoryAndLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases get separate roots, created in
    /// the constructor and deleted in Dispose.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "emberkit-app-" + Guid.NewGuid().ToString("N"));

    public DataDirectoryAndLogTests()
    {
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "a-file"), "in the way");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The path itself being a file and a parent being a file give different reasons. However deep
    /// the path goes, the message names the file that blocks it, not the missing folders below.
    /// </summary>
    [Theory]
    [InlineData("a-file", "a-file is a file, not a directory")]
    [InlineData("a-file/sub", "a-file is a file, so it cannot hold a directory")]
    [InlineData("a-file/sub/deeper", "a-file is a file, so it cannot hold a directory")]
    public void A_data_directory_where_a_file_is_is_refused_with_the_reason(string relative, string reason)
    {
        Assert.EndsWith(reason, DataDirectoryCheck.Problem(Path.Combine(root, relative)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_file_is_no_data_directory_and_a_missing_directory_is_made()
    {
        if (OperatingSystem.IsLinux()) Assert.Equal("/dev/null is a file, not a directory", DataDirectoryCheck.Problem("/dev/null"));
        var fresh = Path.Combine(root, "new", "data");
        // Null means there is no problem. The check also creates the directory, including the
        // missing parent "new".
        Assert.Null(DataDirectoryCheck.Problem(fresh));
        Assert.True(Directory.Exists(fresh));
    }

    /// <summary>
    /// A given data directory wins and holds the log directly. Otherwise the state directory is
    /// used with a subfolder, and a relative XDG_STATE_HOME counts as unset, so the path is built
    /// from HOME.
    /// </summary>
    public static TheoryData<string?, string?, string> LogPlaces => new()
    {
        { "/data/dir", "/state", "/data/dir/emberkit.log" },
        { null, "/state", "/state/emberkit/emberkit.log" },
        { null, null, "/home/ann/.local/state/emberkit/emberkit.log" },
        { null, "relative/state", "/home/ann/.local/state/emberkit/emberkit.log" },
    };

    [Theory]
    [MemberData(nameof(LogPlaces))]
    public void The_log_goes_to_the_data_directory_when_given_else_to_the_users_state_directory(string? dataDirectory, string? stateHome, string expected)
    {
        // The expected paths hold for Linux; on other systems the cases pass without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["XDG_STATE_HOME"] = stateHome };
        // The lookup is handed in as a function, so the test does not depend on the machine's
        // environment.
        Assert.Equal(expected, LogFileLocation.Resolve(dataDirectory, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Help_says_where_the_log_is()
    {
        var (code, output, _) = RunApp("--help");
        Assert.Equal(0, code);
        // The child process inherits this process's environment, so both work out the same path.
        Assert.Contains("Log: " + LogFileLocation.Resolve(null), output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a-file")]
    [InlineData("a-file/sub")]
    [InlineData("/dev/null")]
    public void A_headless_run_with_an_unusable_data_directory_says_so_and_exits_with_2(string dataDirectory)
    {
        // Path.Combine drops the root when the second part is absolute, so "/dev/null" reaches the
        // app unchanged.
        var (code, output, errors) = RunApp("--headless", "--frames", "5", "--data-dir", Path.Combine(root, dataDirectory));
        Assert.Equal(2, code);
        Assert.Contains("--data-dir", errors, StringComparison.Ordinal);
        Assert.Contains("cannot hold the game's files", errors, StringComparison.Ordinal);
        // The line about frames is printed by a completed run, so its absence shows the app
        // stopped before playing.
        Assert.DoesNotContain("Ran ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_whose_progress_cannot_be_saved_exits_non_zero_and_logs_why_to_its_file()
    {
        var data = Path.Combine(root, "data");
        // A directory where the progress file belongs: every attempt to move a save over it fails.
        Directory.CreateDirectory(Path.Combine(data, "player-prefs.bin"));
        // A leftover temporary file from an earlier save; the run has to remove it even though
        // another file cannot be saved.
        File.WriteAllBytes(Path.Combine(data, "icons-collection.bin.tmp"), [1, 2, 3]);

        var (code, _, errors) = RunApp("--headless", "--autoplay", "--frames", "1500", "--data-dir", data);
        Assert.Equal(3, code);
        Assert.Contains("progress could not be saved", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, "icons-collection.bin.tmp")));
        // The data directory itself is still writable, so the log there can record the failed
        // save.
        Assert.Contains(File.ReadAllLines(Path.Combine(data, LogFileLocation.FileName)), l => l.Contains("[Error] error saving player-prefs.bin ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_with_a_fresh_data_directory_saves_its_progress_and_exits_with_0()
    {
        var data = Path.Combine(root, "fresh");
        var (code, output, _) = RunApp("--headless", "--autoplay", "--frames", "1500", "--data-dir", data);
        Assert.Equal(0, code);
        Assert.Contains("Ran 1500 frames", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "player-prefs.bin")));
        Assert.Contains(File.ReadAllLines(Path.Combine(data, LogFileLocation.FileName)), l => l.EndsWith("[Information] Saved player-prefs.bin", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts the app through dotnet and returns its exit code and both streams. Arguments go as a
    /// list, so paths with spaces need no quoting.
    /// </summary>
    private static (int Code, string Output, string Errors) RunApp(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(AppOptions).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Standard output is read in the background while standard error is read here. Reading one
        // after the other could block the child on a full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) process.Kill(entireProcessTree: true);
        return (process.ExitCode, output.Result, errors);
    }
}
