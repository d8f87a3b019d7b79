using Plateful.Engine.Scene;

namespace Plateful.Game.Autoplay;

/// <summary>A place to walk to and what to do there; <see cref="Subject"/> is the station or zone it is about.</summary>
public readonly record struct AutoplayGoal(AutoplayGoalKind Kind, Transform? Target, Component? Subject)
{
    public static readonly AutoplayGoal None = new(AutoplayGoalKind.None, null, null);

    public bool IsNone => Kind == AutoplayGoalKind.None || Target == null;
}
