namespace Plateful.Engine.Tweening;

/// <summary>Which way a rotation tween turns.</summary>
public enum RotationPath
{
    /// <summary>The shortest way to the end orientation.</summary>
    Shortest,

    /// <summary>Each Euler angle moves from its current value to the given one, so 360 added to an angle is a full
    /// extra turn.</summary>
    Angles,
}
