using Plateful.Engine.Hosting;

namespace Plateful.Engine.Scene;

/// <summary>Named layers and masks over them, asked of the current runtime's <see cref="LayerTable"/>. Layer 0 is
/// "Default"; an unknown name is an error naming it.</summary>
public static class Layers
{
    public const string Default = "Default";
    public const int Everything = ~0;

    public static int NameToLayer(string name) => GameRuntime.Current.Layers.IndexOf(name);

    public static string LayerToName(int layer) => GameRuntime.Current.Layers.NameOf(layer);

    /// <summary>A mask holding the named layers.</summary>
    public static int Mask(params string[] names) => GameRuntime.Current.Layers.Mask(names);

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
