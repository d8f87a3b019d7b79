using Plateful.Engine.Core;

namespace Plateful.Engine.Rendering;

/// <summary>Draws one lit primitive at its object's transform while active and enabled.</summary>
public sealed class MeshRenderer : Scene.Behaviour
{
    public MeshKind Mesh = MeshKind.Box;
    public Color Color = Color.White;

    /// <summary>Where the registry keeps this one; -1 while it is not drawn. Never copied to an instance.</summary>
    [NonSerialized]
    internal int RegistrySlot = -1;

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
