namespace Plateful.Game.Level.Prefabs;

/// <summary>What a figure wears on its head.</summary>
public enum FigureHat
{
    /// <summary>Bare head, showing the look's hair if it has any.</summary>
    None,

    /// <summary>A round cap with a brim, in a darker shade of the outfit.</summary>
    Cap,

    /// <summary>A tall white chef's hat.</summary>
    ChefHat,
}
