namespace Plateful.Engine.Storage;

/// <summary>How a .NET type is stored by <see cref="BinaryObjectSerializer"/>.</summary>
internal enum ShapeKind
{
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    String,
    Enum,
    Nullable,
    List,
    Array,
    Dictionary,
    Object,
}
