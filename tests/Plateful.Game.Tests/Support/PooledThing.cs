using Plateful.Engine.Scene;
using Plateful.Game.GeneralLibrary;

namespace Plateful.Game.Tests.Support;

/// <summary>A poolable fixture that remembers how it was reset.</summary>
public sealed class PooledThing : Behaviour, IPoolable
{
    public int Resets;
    public bool WasActiveWhenReset;

    public void ResetPoolObject()
    {
        Resets++;
        WasActiveWhenReset = SceneObject.ActiveSelf;
    }
}
