namespace Emberkit.Managers;

/// <summary>The primitive kinds of MS-NRBF that the save files use.</summary>
internal enum NrbfPrimitiveType : byte
{
    None = 0,
    Boolean = 1,
    Byte = 2,
    Int32 = 8,
    Single = 11,
}
