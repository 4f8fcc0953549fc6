using System.Globalization;
using System.Text;

namespace Emberkit.Engine;

/// <summary>
/// Appends the log to a file for bug reports. A frame only adds the line to a buffer; a timer writes the
/// buffer out about twice a second (and <see cref="Flush"/> and <see cref="Dispose"/> at once). When the
/// file would grow past <see cref="MaxFileBytes"/> it is rotated: "NAME" becomes "NAME.1", "NAME.1" becomes
/// "NAME.2" and so on up to <see cref="KeptFiles"/> old files, so the log never grows without bound.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock bufferGate = new();
    private readonly Lock fileGate = new();
    private readonly Func<DateTime> clock;
    private readonly Timer timer;
    private StringBuilder buffer = new();
    private StringBuilder spare = new();
    private long fileBytes;
    private bool disposed;

    /// <param name="path">The log file; its directory is created when missing.</param>
    /// <param name="clock">The time stamped on each line; the wall clock unless a test gives its own.</param>
    public FileLogSink(string path, long maxFileBytes = 1024 * 1024, int keptFiles = 2, TimeSpan? flushInterval = null, Func<DateTime>? clock = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = System.IO.Path.GetFullPath(path);
        MaxFileBytes = maxFileBytes;
        KeptFiles = keptFiles;
        this.clock = clock ?? (static () => DateTime.UtcNow);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        // Opening once up front reports an unusable location to the caller instead of failing later, quietly.
        using (var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) fileBytes = file.Length;
        var interval = flushInterval ?? TimeSpan.FromMilliseconds(500);
        timer = new Timer(static sink => ((FileLogSink)sink!).FlushQuietly(), this, interval, interval);
    }

    public string Path { get; }

    public long MaxFileBytes { get; }

    public int KeptFiles { get; }

    public LogLevel MinimumLevel { get; init; } = LogLevel.Information;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        var time = clock();
        lock (bufferGate)
        {
            buffer.Append(time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(' ').Append(entry.ToString()).Append('\n');
        }
    }

    /// <summary>Writes out what is buffered; the file is rotated first when the lines would not fit in it.</summary>
    public void Flush()
    {
        lock (fileGate)
        {
            StringBuilder pending;
            lock (bufferGate)
            {
                if (buffer.Length == 0) return;
                pending = buffer;
                buffer = spare;
            }
            var bytes = Utf8.GetBytes(pending.ToString());
            pending.Clear();
            spare = pending;
            var start = 0;
            while (start < bytes.Length)
            {
                if (fileBytes > 0 && fileBytes + (bytes.Length - start) > MaxFileBytes) Rotate();
                // A burst larger than a whole file is cut at a line end, each part in a file of its own.
                var take = TakeLines(bytes, start, (int)Math.Min(bytes.Length - start, Math.Max(1, MaxFileBytes - fileBytes)));
                using (var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                {
                    file.Write(bytes, start, take);
                    fileBytes = file.Length;
                }
                start += take;
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        timer.Dispose();
        FlushQuietly();
    }

    private static int TakeLines(byte[] bytes, int start, int room)
    {
        if (start + room >= bytes.Length) return bytes.Length - start;
        var lastBreak = Array.LastIndexOf(bytes, (byte)'\n', start + room - 1, room);
        return lastBreak >= start ? lastBreak - start + 1 : room;
    }

    private void Rotate()
    {
        if (KeptFiles == 0) File.Delete(Path);
        else
        {
            File.Delete(Path + "." + KeptFiles);
            for (var n = KeptFiles - 1; n >= 1; n--)
                if (File.Exists(Path + "." + n)) File.Move(Path + "." + n, Path + "." + (n + 1));
            if (File.Exists(Path)) File.Move(Path, Path + ".1");
        }
        fileBytes = 0;
    }

    // On the timer's thread an exception would end the process; a log that cannot be written must not.
    private void FlushQuietly()
    {
        try
        {
            Flush();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(PrintableText.Escape("[Warning] The log file " + Path + " could not be written: " + e.Message));
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine(PrintableText.Escape("[Warning] The log file " + Path + " could not be written: " + e.Message));
        }
    }
}
