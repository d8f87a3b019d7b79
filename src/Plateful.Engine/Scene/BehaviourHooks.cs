namespace Plateful.Engine.Scene;

/// <summary>The per-frame hooks a behaviour type overrides; decided once per type.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
