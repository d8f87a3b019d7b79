namespace Plateful.Game.Level;

/// <summary>What a level holds beside the restaurant its level file lays out.</summary>
[Flags]
public enum LevelContent
{
    /// <summary>The restaurant alone: areas, units, fixtures and the managers.</summary>
    Restaurant = 0,
    Pickups = 1,
    Room = 2,
    Grounds = 4,
    Chef = 8,
    Camera = 16,
    Interface = 32,

    /// <summary>Everything the play scene holds.</summary>
    All = Pickups | Room | Grounds | Chef | Camera | Interface,
}
