namespace Plateful.Game.Level.Prefabs;

/// <summary>How a bare-headed figure wears its hair; under a hat only the brows show its colour.</summary>
public enum FigureHair
{
    /// <summary>Cropped close over the crown.</summary>
    Short,

    /// <summary>Short on top with a round bun at the back.</summary>
    Bun,

    /// <summary>Falling over the back of the head to the shoulders.</summary>
    Long,

    /// <summary>No hair at all.</summary>
    Bald,
}
