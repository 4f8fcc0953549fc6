using System.Formats.Nrbf;

namespace Emberkit.Managers;

/// <summary>
/// A save record that knows its own form in a save file: the class record at the root of the stream and
/// the values that follow it. The file format writes the stream around it and finds the record type that
/// a file names, so a record type needs nothing beyond this to be saved and loaded.
/// </summary>
internal interface ISaveRecordCodec : ISaveData
{
    /// <summary>The root class record's name and members; one for the record type.</summary>
    NrbfClassLayout Layout { get; }

    /// <summary>Writes the member values in member order, then the objects that they refer to.</summary>
    void WriteMembers(NrbfWriter writer);

    /// <summary>Fills this new record from its class record, whose member names have been checked against <see cref="Layout"/>.</summary>
    void ReadMembers(ClassRecord record);
}
