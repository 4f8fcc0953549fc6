using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Emberkit.Managers;

/// <summary>
/// Writes MS-NRBF records into a reusable buffer. Object ids come from one counter starting at 1;
/// a string object met again is written as a reference to its first id. Like the reference writer, a
/// reference to a string met before still uses up a number, unless that string was the last object
/// numbered or looked up (the reference writer remembers the last one and skips its own look-up).
/// </summary>
internal sealed class NrbfWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(512);
    private readonly Dictionary<string, int> stringIds = new(ReferenceEqualityComparer.Instance);
    private int lastId;
    private object? lastReference;

    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    public void Reset()
    {
        buffer.ResetWrittenCount();
        stringIds.Clear();
        lastId = 0;
        lastReference = null;
    }

    /// <summary>The next number, for a value record or the root.</summary>
    public int NextId() => ++lastId;

    /// <summary>The next number, for an object that a member refers to (a list, an array).</summary>
    public int NextId(object reference)
    {
        lastReference = reference;
        return ++lastId;
    }

    public void StreamHeader()
    {
        RecordType(NrbfRecordType.SerializedStreamHeader);
        Int32(1);
        Int32(-1);
        Int32(1);
        Int32(0);
    }

    public void Library(int libraryId, string name)
    {
        RecordType(NrbfRecordType.BinaryLibrary);
        Int32(libraryId);
        LengthPrefixedString(name);
    }

    public void ClassWithMembersAndTypes(int objectId, NrbfClassLayout layout, int libraryId)
    {
        RecordType(NrbfRecordType.ClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, layout);
        Int32(libraryId);
    }

    public void SystemClassWithMembersAndTypes(int objectId, NrbfClassLayout layout)
    {
        RecordType(NrbfRecordType.SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, layout);
    }

    public void ClassWithId(int objectId, int metadataId)
    {
        RecordType(NrbfRecordType.ClassWithId);
        Int32(objectId);
        Int32(metadataId);
    }

    /// <summary>A single-dimension array of class elements; the elements follow as records.</summary>
    public void SingleClassArray(int objectId, int length, string elementClassName, int libraryId)
    {
        RecordType(NrbfRecordType.BinaryArray);
        Int32(objectId);
        Byte(0); // BinaryArrayTypeEnumeration.Single
        Int32(1); // rank
        Int32(length);
        Byte((byte)NrbfBinaryType.Class);
        LengthPrefixedString(elementClassName);
        Int32(libraryId);
    }

    public void ByteArray(int objectId, ReadOnlySpan<byte> bytes)
    {
        RecordType(NrbfRecordType.ArraySinglePrimitive);
        Int32(objectId);
        Int32(bytes.Length);
        Byte((byte)NrbfPrimitiveType.Byte);
        bytes.CopyTo(buffer.GetSpan(bytes.Length));
        buffer.Advance(bytes.Length);
    }

    /// <summary>A string member's value: a new string record, a reference to an earlier one, or null.</summary>
    public void StringValue(string? value)
    {
        if (value is null)
        {
            Null();
            return;
        }
        if (stringIds.TryGetValue(value, out var known))
        {
            if (!ReferenceEquals(lastReference, value)) NextId(value);
            MemberReference(known);
            return;
        }
        var id = NextId(value);
        stringIds.Add(value, id);
        RecordType(NrbfRecordType.BinaryObjectString);
        Int32(id);
        LengthPrefixedString(value);
    }

    public void MemberReference(int idRef)
    {
        RecordType(NrbfRecordType.MemberReference);
        Int32(idRef);
    }

    public void Null() => RecordType(NrbfRecordType.ObjectNull);

    public void MessageEnd() => RecordType(NrbfRecordType.MessageEnd);

    public void Int32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    public void Boolean(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Single(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    private void ClassInfoAndTypes(int objectId, NrbfClassLayout layout)
    {
        Int32(objectId);
        LengthPrefixedString(layout.Name);
        var members = layout.Members;
        Int32(members.Length);
        foreach (var member in members) LengthPrefixedString(member.Name);
        foreach (var member in members) Byte((byte)member.Type);
        foreach (var member in members)
        {
            switch (member.Type)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    Byte((byte)member.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    LengthPrefixedString(member.ClassName!);
                    break;
                case NrbfBinaryType.Class:
                    LengthPrefixedString(member.ClassName!);
                    Int32(member.LibraryId);
                    break;
            }
        }
    }

    private void RecordType(NrbfRecordType type) => Byte((byte)type);

    private void Byte(byte value)
    {
        buffer.GetSpan(1)[0] = value;
        buffer.Advance(1);
    }

    private void LengthPrefixedString(string value)
    {
        var length = Encoding.UTF8.GetByteCount(value);
        var remaining = (uint)length;
        do
        {
            var group = (byte)(remaining & 0x7F);
            remaining >>= 7;
            Byte(remaining != 0 ? (byte)(group | 0x80) : group);
        }
        while (remaining != 0);
        var written = Encoding.UTF8.GetBytes(value, buffer.GetSpan(length));
        buffer.Advance(written);
    }
}
