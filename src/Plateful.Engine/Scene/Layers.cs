namespace Plateful.Engine.Scene;

/// <summary>Named layers and masks over them. Layer 0 is "Default"; names are added in the order first asked for.</summary>
public static class Layers
{
    public const string Default = "Default";
    public const int Everything = ~0;

    private static readonly List<string> Names = new() { Default, "TransparentFX", "Ignore Raycast", "Water", "UI" };

    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            int index = Names.IndexOf(name);
            if (index >= 0)
                return index;
            if (Names.Count >= 32)
                throw new InvalidOperationException("No more than 32 layers can be named.");
            Names.Add(name);
            return Names.Count - 1;
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Names)
            return layer >= 0 && layer < Names.Count ? Names[layer] : string.Empty;
    }

    /// <summary>A mask holding the named layers.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
            mask |= 1 << NameToLayer(name);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
