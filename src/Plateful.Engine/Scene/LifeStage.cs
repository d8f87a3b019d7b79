namespace Plateful.Engine.Scene;

/// <summary>Where a behaviour stands in its life; each transition happens once and in this order.</summary>
public enum LifeStage
{
    Created,
    Awake,
    Started,
    Destroyed,
}
