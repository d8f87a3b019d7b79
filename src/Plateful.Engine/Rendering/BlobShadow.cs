namespace Plateful.Engine.Rendering;

/// <summary>A soft round shadow on the floor under its object.</summary>
public sealed class BlobShadow : Scene.Behaviour
{
    /// <summary>Radius in world units.</summary>
    public float Radius = 0.5f;

    /// <summary>Where the registry keeps this one; -1 while it is not drawn. Never copied to an instance.</summary>
    [NonSerialized]
    internal int RegistrySlot = -1;

    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
