using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;

namespace Plateful.Game.GeneralLibrary;

/// <summary>A random pick from a list, and the hop a table's items make.</summary>
public static class Utilities
{
    /// <summary>An element chosen uniformly at random. Callers check that the list is not empty.</summary>
    public static T SelectRandom<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0)
            throw new ArgumentException("Cannot pick from an empty list.", nameof(list));
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>
    /// Hops <paramref name="transform"/> over to <paramref name="targetPos"/> in <paramref name="timeScale"/> seconds:
    /// across in the first three quarters, up to the arc's top (the target's height) in the first half and back down to
    /// the starting height in the second, spinning one extra turn about the vertical on its way to
    /// <paramref name="endRot"/>, which it holds exactly at the end.
    /// </summary>
    public static void Jump(Transform transform, Vector3 targetPos, Vector3 endRot, float timeScale)
    {
        float startHeight = transform.Position.Y;
        float half = 0.5f * timeScale;
        transform.MoveXTo(targetPos.X, 0.75f * timeScale).SetEase(Ease.Linear);
        transform.MoveZTo(targetPos.Z, 0.75f * timeScale).SetEase(Ease.Linear);
        transform.MoveYTo(targetPos.Y, half).SetEase(Ease.OutCubic)
            .OnComplete(() => transform.MoveYTo(startHeight, half).SetEase(Ease.InCubic));
        transform.RotateTo(new Vector3(endRot.X, endRot.Y + 360f, endRot.Z), timeScale, RotationPath.Angles).SetEase(Ease.Linear)
            .OnComplete(() => transform.Rotation = EulerAngles.ToQuaternion(endRot));
    }
}
