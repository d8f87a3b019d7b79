using System.Reflection;

namespace Plateful.Engine.Storage;

/// <summary>One public field of a stored class or struct, with the shape of its declared type.</summary>
internal sealed class StoredField
{
    public StoredField(FieldInfo info, TypeShape shape)
    {
        Info = info;
        Shape = shape;
    }

    public FieldInfo Info { get; }

    public string Name => Info.Name;

    public TypeShape Shape { get; }
}
