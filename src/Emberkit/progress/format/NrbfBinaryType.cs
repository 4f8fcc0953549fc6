namespace Emberkit.Managers;

/// <summary>The member kinds of MS-NRBF that the save files use.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    PrimitiveArray = 7,
}
