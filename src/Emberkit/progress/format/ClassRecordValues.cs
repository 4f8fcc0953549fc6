using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Emberkit.Managers;

/// <summary>
/// Reads members of decoded class records for the save records' codecs, refusing anything that does not
/// fit the layout the codec expects; the load turns a refusal into a failed load.
/// </summary>
internal static class ClassRecordValues
{
    /// <summary>The record has exactly the layout's members, by name.</summary>
    public static void RequireMembers(this ClassRecord record, NrbfClassLayout layout)
    {
        var expected = layout.Members;
        if (record.MemberNames.Count() != expected.Length) throw MembersDoNotFit(record, expected);
        foreach (var member in expected)
        {
            if (!record.HasMember(member.Name)) throw MembersDoNotFit(record, expected);
        }
    }

    /// <summary>The class record of a member, which must be of the layout's class and have its members.</summary>
    public static ClassRecord GetClassRecordOf(this ClassRecord record, string member, NrbfClassLayout layout)
    {
        var value = record.GetClassRecord(member);
        if (value is null || value.TypeName.FullName != layout.Name) throw new SerializationException($"{member} is not a {layout.Name}.");
        value.RequireMembers(layout);
        return value;
    }

    public static string? GetStringOrNull(this ClassRecord record, string member)
    {
        var value = record.GetSerializationRecord(member);
        return value switch
        {
            null => null,
            PrimitiveTypeRecord<string> text => text.Value,
            _ => throw new SerializationException($"{member} is {value.RecordType}, not a string."),
        };
    }

    public static byte[]? GetBytesOrNull(this ClassRecord record, string member)
    {
        var value = record.GetSerializationRecord(member);
        return value switch
        {
            null => null,
            SZArrayRecord<byte> bytes => bytes.GetArray(),
            _ => throw new SerializationException($"{member} is {value.RecordType}, not a byte array."),
        };
    }

    private static SerializationException MembersDoNotFit(ClassRecord record, NrbfMember[] expected) =>
        new($"{record.TypeName.FullName} has the members ({string.Join(", ", record.MemberNames)}), expected ({string.Join(", ", expected.Select(m => m.Name))}).");
}
