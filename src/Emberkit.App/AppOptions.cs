/*
 * Turns the command line into an immutable set of options. Parse walks the arguments once from
 * left to right, replacing the record with a changed copy for each option it accepts, and stops at
 * the first bad one with null and a message. Checks that involve two options wait until the loop
 * is done. Program prints the message with Usage and exits with code 2 on null; otherwise it
 * handles Help first, then the data directory, then the run itself.
 */
using Emberkit.Client;
using System.Globalization;

namespace Emberkit.App;

/// <summary>The command line of the app.</summary>
public sealed record AppOptions
{
    /// <summary>
    /// Shown alone after a parse error, while HelpText adds the keys and the log path. The option
    /// names and defaults here are plain text, so a change to the switch in Parse or to the
    /// defaults in Program must be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Emberkit.App [options]
          --data-dir DIR     keep the game's files in DIR (default: the per-user data directory)
          --size WxH         window size in pixels, e.g. 540x960 (default: remembered, else fits the screen)
          --headless         run without a window (tests, benchmarks, demos); 60 frames unless --frames
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as a PNG file before quitting (needs a window)
          --autoplay         a bot plays every level with the mouse (the real mouse is ignored)
          --demo N           paint the first drawing with N sticks from its picture and light it after 2 s
          --help             show this text
        The mouse is the finger.
        """;

    /// <summary>The usage text with where this run's log goes.</summary>
    public static string HelpText(string logFile) =>
        Usage + Environment.NewLine + DesktopKeys.HelpText() + Environment.NewLine + $"Log: {logFile} (with --data-dir DIR: DIR/{LogFileLocation.FileName}); it is rotated at {LogRotation.MaxFileBytes / (1024 * 1024)} MiB, keeping {LogRotation.KeptFiles} older files.";

    /// <summary>
    /// Null selects the per-user default. Parse only rejects a blank value; whether the directory
    /// is usable is tested later by DataDirectoryCheck.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// When null, a headless run uses 540 by 960, and a window run hands the null on to the window
    /// options.
    /// </summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// When null, a headless run stops after 60 frames; a window run passes the null to the host.
    /// </summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>
    /// Takes effect only if the whole command line parses: "--help --bogus" still ends in the error
    /// for the unknown option.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>
    /// Also stops the window feeding real input. With DemoSticks set, no bot is added, because
    /// StartScene returns before that step.
    /// </summary>
    public bool Autoplay { get; init; }

    /// <summary>The stick count of the rendering demo, when it is asked for instead of the game.</summary>
    public int? DemoSticks { get; init; }

    /// <summary>Reads the arguments; null with <paramref name="error"/> set when one is unknown or malformed.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new AppOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument as the option's value and advances i, so the loop does not
            // read it again as an option. At the end of the list, or before an argument starting
            // with "--", it returns null and leaves i alone: in "--frames --headless" the value is
            // missing. A single dash is accepted, so "-5" reaches the number check and is refused
            // there.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // A repeated option overwrites the earlier value, so the last one wins.
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail(out error, "--data-dir needs a directory");
                    options = options with { DataDirectory = dir };
                    break;
                case "--size":
                    var size = Value();
                    if (size is null || !TryParseSize(size, out var w, out var h)) return Fail(out error, $"--size needs WIDTHxHEIGHT with sizes from 90 to 8192, e.g. 540x960 (got '{size}')");
                    options = options with { Size = (w, h) };
                    break;
                case "--frames":
                    var frames = Value();
                    // NumberStyles.None allows digits only, so "+5", " 5" and "1,000" fail, as
                    // does a number too large for an int.
                    if (frames is null || !int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        return Fail(out error, $"--frames needs a whole number of at least 1 (got '{frames}')");
                    options = options with { Frames = n };
                    break;
                case "--demo":
                    var sticks = Value();
                    if (sticks is null || !int.TryParse(sticks, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1 || count > 100_000)
                        return Fail(out error, $"--demo needs a stick count from 1 to 100000 (got '{sticks}')");
                    options = options with { DemoSticks = count };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) return Fail(out error, "--screenshot needs a file name");
                    options = options with { Screenshot = file };
                    break;
                default:
                    // Stray values end up here too, such as the 5 in "--headless 5", since flags
                    // consume no value.
                    return Fail(out error, $"unknown option '{arg}'");
            }
        }
        // Tested after the loop so that the order of the two options does not matter.
        if (options is { Headless: true, Screenshot: not null }) return Fail(out error, "--screenshot needs a window; it cannot be used with --headless");
        return options;
    }

    /// <summary>
    /// Accepts exactly two digit-only parts around one x or X, each from 90 to 8192 inclusive:
    /// "540x960" gives 540 and 960, while "540x960x2" has three parts and fails. After a failure
    /// the out values may be half filled ("540xabc" leaves 540 and 0), so use them only on true.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 90 and <= 8192 && height is >= 90 and <= 8192;
    }

    /// <summary>
    /// Returns null every time, which lets a failing branch set the error and leave Parse in one
    /// statement.
    /// </summary>
    private static AppOptions? Fail(out string error, string message)
    {
        error = message;
        return null;
    }
}
