using System.Text;

namespace Emberkit.Engine.Raylib;

/// <summary>A reusable zero-terminated UTF-8 copy of a string, so native calls taking text do not allocate each frame.</summary>
internal sealed class Utf8Buffer
{
    private byte[] bytes = GC.AllocateArray<byte>(256, pinned: true);

    /// <summary>The text as native UTF-8; valid until the next call.</summary>
    public unsafe sbyte* Write(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (bytes.Length < needed) bytes = GC.AllocateArray<byte>(Math.Max(needed, bytes.Length * 2), pinned: true);
        var n = Encoding.UTF8.GetBytes(text, bytes);
        bytes[n] = 0;
        fixed (byte* p = bytes) return (sbyte*)p;
    }
}
