using System.Numerics;

namespace Plateful.Desktop.Input;

/// <summary>
/// One click asked for on the command line: once <see cref="AfterSeconds"/> of play have passed and no scene is
/// loading (a person clicks what they see, not what is still being built), the pointer goes down at
/// <see cref="Position"/> for one frame and comes up there the next, as a quick click.
/// </summary>
public sealed class ScriptedClick
{
    private int _framesTaken;

    public ScriptedClick(Vector2 position, float afterSeconds)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentOutOfRangeException(nameof(position), position, "A click needs a point on the window.");
        if (!(afterSeconds >= 0f) || !float.IsFinite(afterSeconds))
            throw new ArgumentOutOfRangeException(nameof(afterSeconds), afterSeconds, "A click needs a time of zero or more seconds.");
        Position = position;
        AfterSeconds = afterSeconds;
    }

    public Vector2 Position { get; }

    public float AfterSeconds { get; }

    /// <summary>Both halves of the click have been fed.</summary>
    public bool IsDone => _framesTaken >= 2;

    /// <summary>For the frame about to run after <paramref name="playSeconds"/> of play: true while the click owns
    /// the pointer, with where it is and whether it is down. Once pressed, the release follows whatever loads.</summary>
    public bool TryTakePointer(double playSeconds, bool scenesSettled, out Vector2 position, out bool down)
    {
        position = Position;
        down = _framesTaken == 0;
        if (IsDone || (_framesTaken == 0 && (playSeconds < AfterSeconds || !scenesSettled)))
            return false;
        _framesTaken++;
        return true;
    }
}
