using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// Peak memory and managed allocation of loading a progress file whose avatar is a hostile PNG: a 1 × 1 picture whose image data
/// inflates to 1 GiB or to 3 GiB, and a small picture with one chunk length mutated to claim 2 GB. Each
/// file is loaded in a child process of its own, so one case's peak does not hide another's.
/// </summary>
public static class AvatarMemoryProbe
{
    private static readonly string[] Kinds = ["baseline", "inflates-1GiB", "inflates-3GiB", "mutated-length"];

    public static int Run()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("The bench's own executable is unknown.");
        // Started as "dotnet Emberkit.Bench.dll", the child needs the assembly named again.
        string[] prefix = Path.GetFileNameWithoutExtension(host) == "dotnet" ? [typeof(AvatarMemoryProbe).Assembly.Location] : [];
        Console.WriteLine("avatar PNG            file bytes  peak working set MB  managed MB  loaded in s  avatar");
        foreach (var kind in Kinds)
        {
            using var child = Process.Start(new ProcessStartInfo(host, [.. prefix, "--avatar-memory-case", kind]) { RedirectStandardOutput = true })!;
            var line = child.StandardOutput.ReadToEnd().Trim();
            child.WaitForExit();
            Console.WriteLine(child.ExitCode == 0 ? line : $"{kind,-20} failed with exit code {child.ExitCode}: {line}");
        }
        return 0;
    }

    /// <summary>Loads one crafted file in this process and prints the peak working set.</summary>
    public static int RunCase(string kind)
    {
        var png = Craft(kind);
        var directory = Path.Combine(Path.GetTempPath(), "emberkit-avatar-memory-" + Guid.NewGuid().ToString("N"));
        _ = new HeadlessHost();
        Application.DataPath = directory;
        Log.SetSinks();
        var writer = new NrbfWriter();
        SaveFileFormat.TryWrite(writer, new PlayerPrefsManager.SaveData { Wins = 3, AvatarData = png });
        Directory.CreateDirectory(directory);
        var prefs = new PlayerPrefsManager();
        File.WriteAllBytes(Path.Combine(directory, prefs.FileName), writer.Written.ToArray());
        png = null;
        GC.Collect();

        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        prefs.Load();
        var seconds = clock.Elapsed.TotalSeconds;
        var allocated = (GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore) / (1024.0 * 1024.0);
        var avatar = prefs.Avatar is { } a ? $"{a.Width} x {a.Height}" : "none";
        Directory.Delete(directory, recursive: true);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        Console.WriteLine($"{kind,-20} {writer.Written.Length,11}  {process.PeakWorkingSet64 / (1024.0 * 1024.0),19:F0}  {allocated,10:F1}  {seconds,11:F2}  {avatar}");
        return 0;
    }

    private static byte[] Craft(string kind) => kind switch
    {
        "baseline" => Png(1, 1, Inflating(5)),
        "inflates-1GiB" => Png(1, 1, Inflating(1L << 30)),
        "inflates-3GiB" => Png(1, 1, Inflating(3L << 30)),
        "mutated-length" => MutatedLength(),
        _ => throw new ArgumentException("unknown case " + kind),
    };

    /// <summary>A zlib stream of <paramref name="length"/> zero bytes: a filter byte of 0 and black pixels, for ever.</summary>
    private static byte[] Inflating(long length)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var left = length; left > 0; left -= zeros.Length) zlib.Write(zeros, 0, (int)Math.Min(zeros.Length, left));
        }
        return output.ToArray();
    }

    /// <summary>A real 12 × 12 picture whose image data chunk claims 2 GB instead of its length.</summary>
    private static byte[] MutatedLength()
    {
        var picture = new Texture2D(12, 12);
        var pixels = picture.PixelSpan;
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 17), (byte)(i * 5), 9, 255);
        var png = AvatarPicture.EncodePng(picture);
        var at = png.AsSpan().IndexOf("IDAT"u8) - 4;
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(at), 0x7FFF_FF00);
        return png;
    }

    private static byte[] Png(int width, int height, byte[] imageData)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue, alpha
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, imageData);
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(type);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(uint.MaxValue, type), data));
        png.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
