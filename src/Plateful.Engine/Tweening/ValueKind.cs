namespace Plateful.Engine.Tweening;

/// <summary>The type of value a tween reads and writes, packed in a <see cref="System.Numerics.Vector4"/>.</summary>
internal enum ValueKind
{
    None,
    Float,
    Vector2,
    Vector3,
    Quaternion,
    Color,
}
