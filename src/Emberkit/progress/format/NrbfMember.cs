/*
 * Describes a class member for NrbfWriter, which writes all names, then all kinds, then each
 * kind's extra info. Each factory sets just the fields the writer reads for its kind.
 */
namespace Emberkit.Managers;

/// <summary>One member of a class record: its name, kind and the additional info its kind carries.</summary>
internal readonly record struct NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitiveType Primitive = NrbfPrimitiveType.None, string? ClassName = null, int LibraryId = 0)
{
    public static NrbfMember Int32(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32);

    public static NrbfMember Boolean(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Boolean);

    public static NrbfMember Single(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Single);

    public static NrbfMember String(string name) => new(name, NrbfBinaryType.String);

    /// <summary>
    /// Written as kind 7, then element type 2 as the extra info.
    /// </summary>
    public static NrbfMember ByteArray(string name) => new(name, NrbfBinaryType.PrimitiveArray, NrbfPrimitiveType.Byte);

    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfBinaryType.SystemClass, ClassName: className);

    /// <summary>
    /// The library id must equal the one SaveFileFormat.TryWrite draws from the counter: the root
    /// takes 1, the library 2.
    /// </summary>
    public static NrbfMember Class(string name, string className) => new(name, NrbfBinaryType.Class, ClassName: className, LibraryId: SaveFileFormat.LibraryId);
}
