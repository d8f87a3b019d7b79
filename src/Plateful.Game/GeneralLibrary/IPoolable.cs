namespace Plateful.Game.GeneralLibrary;

/// <summary>A component that a pool lends out and takes back.</summary>
public interface IPoolable
{
    /// <summary>Returns the object to the state of a fresh copy.</summary>
    void ResetPoolObject();
}
