using System.Buffers.Binary;
using System.Text;

namespace Emberkit.Tests.Progress;

/// <summary>Hand-made MS-NRBF bytes, for streams no writer would produce.</summary>
internal sealed class RawStream
{
    public const string Library = "Emberkit, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly List<byte> bytes = [];

    public static RawStream WithHeader() => new RawStream().Byte(0).Int(1).Int(-1).Int(1).Int(0).Byte(12).Int(2).Text(Library);

    public RawStream Byte(byte value)
    {
        bytes.Add(value);
        return this;
    }

    public RawStream Int(int value)
    {
        Span<byte> span = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(span, value);
        bytes.AddRange(span.ToArray());
        return this;
    }

    public RawStream Text(string value)
    {
        var utf8 = Encoding.UTF8.GetBytes(value);
        return Length((uint)utf8.Length).Raw(utf8);
    }

    /// <summary>A 7-bit length prefix on its own, so a test can claim more bytes than follow.</summary>
    public RawStream Length(uint length)
    {
        do
        {
            var group = (byte)(length & 0x7F);
            length >>= 7;
            bytes.Add(length != 0 ? (byte)(group | 0x80) : group);
        }
        while (length != 0);
        return this;
    }

    public RawStream Raw(IEnumerable<byte> raw)
    {
        bytes.AddRange(raw);
        return this;
    }

    /// <summary>A ClassWithMembersAndTypes header; members are (name, binary type, additional info bytes).</summary>
    public RawStream Class(int id, string name, params (string Name, byte Type, Action<RawStream>? Info)[] members)
    {
        Byte(5).Int(id).Text(name).Int(members.Length);
        foreach (var m in members) Text(m.Name);
        foreach (var m in members) Byte(m.Type);
        foreach (var m in members) m.Info?.Invoke(this);
        return Int(2);
    }

    public byte[] ToArray() => [.. bytes];
}
