namespace Plateful.Engine.Scene;

/// <summary>
/// One runtime's named layers, fixed when the runtime is made: the engine's own first, then the game's in the order
/// it gives them, so a layer's number never depends on which code asked for it first. Asking for a name that is not
/// in the table is an error naming it.
/// </summary>
public sealed class LayerTable
{
    public const int MaxLayers = 32;

    private static readonly string[] EngineLayers = { Layers.Default, "TransparentFX", "Ignore Raycast", "Water", "UI" };

    private readonly string[] _names;

    public LayerTable(IReadOnlyList<string> gameLayers)
    {
        ArgumentNullException.ThrowIfNull(gameLayers);
        if (EngineLayers.Length + gameLayers.Count > MaxLayers)
            throw new ArgumentException($"No more than {MaxLayers} layers can be named; {EngineLayers.Length + gameLayers.Count} were.", nameof(gameLayers));
        _names = new string[EngineLayers.Length + gameLayers.Count];
        EngineLayers.CopyTo(_names, 0);
        for (int i = 0; i < gameLayers.Count; i++)
        {
            var name = gameLayers[i];
            if (string.IsNullOrWhiteSpace(name))
                throw new ArgumentException($"Layer {EngineLayers.Length + i} has no name.", nameof(gameLayers));
            if (Array.IndexOf(_names, name, 0, EngineLayers.Length + i) >= 0)
                throw new ArgumentException($"The layer '{name}' is named twice.", nameof(gameLayers));
            _names[EngineLayers.Length + i] = name;
        }
    }

    public int Count => _names.Length;

    /// <summary>The number of the layer called <paramref name="name"/>.</summary>
    public int IndexOf(string name)
    {
        int index = Array.IndexOf(_names, name);
        if (index < 0)
            throw new ArgumentException($"There is no layer named '{name}'; the layers are: {string.Join(", ", _names)}.", nameof(name));
        return index;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or an empty string for a number no layer has.</summary>
    public string NameOf(int layer) => layer >= 0 && layer < _names.Length ? _names[layer] : string.Empty;

    /// <summary>A mask holding the named layers.</summary>
    public int Mask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
            mask |= 1 << IndexOf(name);
        return mask;
    }
}
