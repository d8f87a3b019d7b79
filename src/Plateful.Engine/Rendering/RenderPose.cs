using System.Numerics;

namespace Plateful.Engine.Rendering;

/// <summary>
/// A behaviour that moves its object's parts just before a frame draws them, and only when it is in view: posing
/// costs nothing headless and nothing off screen. Game rules must never read what a pose moved.
/// </summary>
public abstract class RenderPose : Scene.Behaviour
{
    /// <summary>Where the registry keeps this one; -1 while it is not posed. Never copied to an instance.</summary>
    [NonSerialized]
    internal int RegistrySlot = -1;

    /// <summary>The middle of the posed parts in world space, for culling.</summary>
    public abstract Vector3 PoseCentre { get; }

    /// <summary>How far from <see cref="PoseCentre"/> a posed part can reach.</summary>
    public abstract float PoseRadius { get; }

    /// <summary>Sets the parts for the frame about to be drawn; must not allocate.</summary>
    public abstract void Pose();

    protected internal sealed override void OnEnable() => Runtime.Rendering.Add(this);

    protected internal sealed override void OnDisable() => Runtime.Rendering.Remove(this);
}
