using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// Puts save files on disk, on the caller's thread or on a background task. Each file's newest bytes wait in
/// a queue until written: a save asked for while an older one of the same file is still waiting replaces
/// it, and one task writes one file at a time, so the writes of a file stay in order and the last bytes
/// asked for are the ones left on disk. A write that fails keeps its bytes; they are written again with
/// the next save of any file and at <see cref="Flush"/>. The background part touches no world state: it
/// logs through the log it was given.
/// </summary>
internal sealed class SaveFileWriter
{
    private const string TemporarySuffix = ".tmp";
    private const string UnreadableSuffix = ".unreadable";

    private readonly Lock gate = new();
    private readonly Dictionary<string, SaveWrite> queued = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SaveWrite> failed = new(StringComparer.Ordinal);
    private Task? worker;
    private volatile bool hasFailures;

    /// <summary>Whether the last write of some file failed and has not succeeded since.</summary>
    public bool HasFailures => hasFailures;

    /// <summary>
    /// Queues <paramref name="write"/> with the files that failed before. Written at once on this thread,
    /// it returns whether <paramref name="write"/> reached the disk; in the background, it returns true.
    /// </summary>
    public bool Submit(SaveWrite write, bool background, LogState log)
    {
        lock (gate)
        {
            RequeueFailed();
            if (queued.Remove(write.Path, out var older) && older.MoveAsideFirst) write.MoveAsideFirst = true;
            queued[write.Path] = write;
            if (background)
            {
                worker ??= Task.Run(() => Drain(log));
                return true;
            }
        }
        WaitForWorker();
        Drain(log);
        lock (gate) return !failed.ContainsKey(write.Path);
    }

    /// <summary>Waits for the background task, then writes every waiting and failed file on this thread; true when none failed.</summary>
    public bool Flush(LogState log)
    {
        WaitForWorker();
        lock (gate) RequeueFailed();
        Drain(log);
        return !hasFailures;
    }

    /// <summary>Waits until the background task has written what it was given.</summary>
    public void WaitForWorker()
    {
        Task? running;
        lock (gate) running = worker;
        running?.Wait();
    }

    private void RequeueFailed()
    {
        foreach (var (path, write) in failed) queued.TryAdd(path, write);
        failed.Clear();
    }

    private void Drain(LogState log)
    {
        while (true)
        {
            SaveWrite next;
            lock (gate)
            {
                if (queued.Count == 0)
                {
                    hasFailures = failed.Count > 0;
                    worker = null;
                    return;
                }
                using var first = queued.GetEnumerator();
                first.MoveNext();
                next = first.Current.Value;
                queued.Remove(next.Path);
            }
            var written = Write(next, log);
            lock (gate)
            {
                // A newer save of the same file, already queued, supersedes the failed one.
                if (!written && !queued.ContainsKey(next.Path)) failed[next.Path] = next;
                else failed.Remove(next.Path);
                hasFailures = failed.Count > 0;
            }
        }
    }

    /// <summary>The atomic replace: the bytes go to "NAME.tmp", are flushed to disk and moved over the file.</summary>
    private static bool Write(SaveWrite write, LogState log)
    {
        var temporaryPath = write.Path + TemporarySuffix;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(write.Path)!);
            if (write.MoveAsideFirst)
            {
                MoveAside(write, log);
                write.MoveAsideFirst = false;
            }
            using (var stream = write.OpenTemporaryFile(temporaryPath))
            {
                stream.Write(write.Bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporaryPath, write.Path, overwrite: true);
        }
        catch (Exception e)
        {
            // Whatever the disk says, the progress stays in memory and in this write, for the next attempt.
            log.Write(LogLevel.Error, "error saving " + write.FileName + " " + e.Message);
            TryDelete(temporaryPath);
            return false;
        }
        log.Write(LogLevel.Information, "Saved " + write.FileName);
        return true;
    }

    private static void MoveAside(SaveWrite write, LogState log)
    {
        var path = write.Path;
        if (!File.Exists(path)) return;
        var target = path + UnreadableSuffix;
        for (var n = 1; File.Exists(target); n++) target = path + UnreadableSuffix + "." + n;
        File.Move(path, target);
        log.Write(LogLevel.Warning, "The unreadable " + write.FileName + " was moved to " + target + " before saving over it.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The temporary file is overwritten by the next save, or removed at the next start.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
