using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Emberkit.Managers;

/// <summary>
/// The frame of every save file: one MS-NRBF object stream holding one record, written the way the
/// reference writer writes it. The record itself is its own codec (<see cref="ISaveRecordCodec"/>).
/// Reading goes through the safe NRBF decoder, which resolves ids and creates no types; the root's class
/// name picks the record type, whose codec maps the decoded members onto a new record.
/// </summary>
internal static class SaveFileFormat
{
    public const string LibraryName = "Emberkit, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const int LibraryId = 2;

    private static readonly PayloadOptions DecoderOptions = new();

    /// <summary>Writes the whole stream for <paramref name="data"/>; false for a record that has no codec.</summary>
    public static bool TryWrite(NrbfWriter writer, ISaveData data)
    {
        writer.Reset();
        if (data is not ISaveRecordCodec record) return false;
        writer.StreamHeader();
        var rootId = writer.NextId();
        var libraryId = writer.NextId();
        writer.Library(libraryId, LibraryName);
        writer.ClassWithMembersAndTypes(rootId, record.Layout, libraryId);
        record.WriteMembers(writer);
        writer.MessageEnd();
        return true;
    }

    /// <summary>
    /// Reads one save record. Throws for anything that is not a well-formed stream of a known record
    /// with exactly its members; the caller turns that into a failed load.
    /// </summary>
    public static ISaveData Read(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, DecoderOptions, leaveOpen: true);
        if (root is not ClassRecord classRecord) throw new SerializationException($"The root record is {root.RecordType}, not a save record.");
        var record = SaveRecordTypes.Create(classRecord.TypeName);
        classRecord.RequireMembers(record.Layout);
        record.ReadMembers(classRecord);
        return record;
    }
}
