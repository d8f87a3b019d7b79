/*
 * Lets a pool make members without knowing their source.
 */
namespace Plateful.Game.GeneralLibrary;

public interface IFactory<out T>
{
    /// <summary>
    /// Pool throws if this returns null.
    /// </summary>
    T Create();
}
