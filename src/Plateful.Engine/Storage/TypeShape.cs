using System.Reflection;

namespace Plateful.Engine.Storage;

/// <summary>
/// What <see cref="BinaryObjectSerializer"/> knows about one storable type: its kind, the shapes of its elements
/// or fields, and how to make an empty instance. Shapes come only from types the caller names in code, never
/// from a file. Built once per type and shared.
/// </summary>
internal sealed class TypeShape
{
    private static readonly Dictionary<Type, TypeShape> Cache = new();
    private static readonly object CacheLock = new();

    private readonly Dictionary<string, StoredField> _fieldsByName = new(StringComparer.Ordinal);

    private TypeShape(Type type, ShapeKind kind)
    {
        Type = type;
        Kind = kind;
    }

    public Type Type { get; }

    public ShapeKind Kind { get; }

    /// <summary>Element of a list or array, key of a dictionary, underlying type of a nullable.</summary>
    public TypeShape? Element { get; private set; }

    public TypeShape? Value { get; private set; }

    public IReadOnlyList<StoredField> Fields { get; private set; } = Array.Empty<StoredField>();

    /// <summary>Range of an enum's underlying type, checked when a stored number is turned back into the enum.</summary>
    public long EnumMin { get; private set; }

    public long EnumMax { get; private set; }

    /// <summary>The type as code spells it (<c>List&lt;Int32&gt;</c>), for error messages.</summary>
    public string DisplayName => Describe(Type);

    public bool AcceptsNull => Kind == ShapeKind.Nullable || !Type.IsValueType;

    /// <summary>The fewest bytes any stored value of this type takes, tag included; bounds hostile item counts.</summary>
    public int MinEncodedBytes => AcceptsNull ? 1 : Kind == ShapeKind.Boolean ? 2 : 5;

    public StoredField? FindField(string name) => _fieldsByName.GetValueOrDefault(name);

    public object CreateObject() => Activator.CreateInstance(Type, nonPublic: true)!;

    public static TypeShape For(Type type)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(type, out var known))
                return known;
            try
            {
                return Build(type);
            }
            catch (NotSupportedException)
            {
                // A half-built shape may be referenced by shapes built on the way; drop them all.
                Cache.Clear();
                throw;
            }
        }
    }

    private static TypeShape Build(Type type)
    {
        var kind = KindOf(type);
        var shape = new TypeShape(type, kind);
        // Cached before its parts are resolved so a type that contains itself (a linked record) terminates.
        Cache[type] = shape;
        switch (kind)
        {
            case ShapeKind.Enum:
                (shape.EnumMin, shape.EnumMax) = EnumRange(type);
                break;
            case ShapeKind.Nullable:
                shape.Element = For(Nullable.GetUnderlyingType(type)!);
                break;
            case ShapeKind.List:
                shape.Element = For(type.GetGenericArguments()[0]);
                break;
            case ShapeKind.Array:
                shape.Element = For(type.GetElementType()!);
                break;
            case ShapeKind.Dictionary:
                var arguments = type.GetGenericArguments();
                shape.Element = For(arguments[0]);
                shape.Value = For(arguments[1]);
                break;
            case ShapeKind.Object:
                shape.ResolveFields();
                break;
        }
        return shape;
    }

    private void ResolveFields()
    {
        var fields = new List<StoredField>();
        foreach (var info in Type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (info.IsInitOnly || info.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                continue;
            var field = new StoredField(info, For(info.FieldType));
            fields.Add(field);
            _fieldsByName[field.Name] = field;
        }
        Fields = fields;
    }

    private static ShapeKind KindOf(Type type)
    {
        if (type == typeof(int))
            return ShapeKind.Int32;
        if (type == typeof(long))
            return ShapeKind.Int64;
        if (type == typeof(float))
            return ShapeKind.Single;
        if (type == typeof(double))
            return ShapeKind.Double;
        if (type == typeof(bool))
            return ShapeKind.Boolean;
        if (type == typeof(string))
            return ShapeKind.String;
        if (type.IsEnum)
        {
            if (Enum.GetUnderlyingType(type) == typeof(ulong))
                throw Unsupported(type, "enums over ulong are not");
            return ShapeKind.Enum;
        }
        if (Nullable.GetUnderlyingType(type) != null)
            return ShapeKind.Nullable;
        if (type.IsSZArray)
            return ShapeKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ShapeKind.List;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return ShapeKind.Dictionary;
        if (type.IsPrimitive || type.IsArray || type.IsPointer || type.IsByRef || type.IsAbstract || type.IsInterface
            || type.ContainsGenericParameters || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type)
            || typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
            throw Unsupported(type, "it is not");
        if (type.IsClass && type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) == null)
            throw Unsupported(type, "a class without a parameterless constructor is not");
        // State kept only in private fields (DateTime, Guid, auto-properties) would silently vanish.
        if (type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length == 0
            && type.GetFields(BindingFlags.NonPublic | BindingFlags.Instance).Length > 0)
            throw Unsupported(type, "a type whose state is all in non-public fields is not");
        return ShapeKind.Object;
    }

    private static (long Min, long Max) EnumRange(Type type)
    {
        var underlying = Enum.GetUnderlyingType(type);
        if (underlying == typeof(sbyte))
            return (sbyte.MinValue, sbyte.MaxValue);
        if (underlying == typeof(byte))
            return (byte.MinValue, byte.MaxValue);
        if (underlying == typeof(short))
            return (short.MinValue, short.MaxValue);
        if (underlying == typeof(ushort))
            return (ushort.MinValue, ushort.MaxValue);
        if (underlying == typeof(int))
            return (int.MinValue, int.MaxValue);
        if (underlying == typeof(uint))
            return (uint.MinValue, uint.MaxValue);
        return (long.MinValue, long.MaxValue);
    }

    private static string Describe(Type type)
    {
        if (!type.IsGenericType)
            return type.Name;
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }

    private static NotSupportedException Unsupported(Type type, string why) =>
        new($"{type} cannot be stored: {why} one of int, long, float, double, bool, string, enum, nullable, " +
            "List<T>, T[], Dictionary<K, V>, or a class or struct with public fields.");
}
