namespace Plateful.Engine.Storage;

/// <summary>The one-byte tag in front of every value in a binary save. Numbers are fixed: they are on disk.</summary>
internal enum BinaryTag : byte
{
    Null = 0,
    Int32 = 1,
    Int64 = 2,
    Single = 3,
    Double = 4,
    Boolean = 5,
    String = 6,
    List = 7,
    Dictionary = 8,
    Object = 9,
}
