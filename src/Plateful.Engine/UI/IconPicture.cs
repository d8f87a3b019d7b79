namespace Plateful.Engine.UI;

/// <summary>
/// A picture an icon image can show, made of flat layers drawn in order, registered by name so a game can add its
/// own to the host's (<see cref="Icons.Register"/>). Each layer keeps its own colour under the image's tint, as the
/// host's pictures of things do.
/// </summary>
public sealed class IconPicture
{
    public const int MaxCorners = 8;

    public IconPicture(string name, params IconLayer[] layers)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var layer in layers)
        {
            if (layer.Shape == IconLayerShape.Polygon && layer.Corners is not { Count: >= 3 and <= MaxCorners })
                throw new ArgumentException($"A polygon layer of '{name}' needs 3 to {MaxCorners} corners.", nameof(layers));
        }
        Name = name;
        Layers = layers;
    }

    public string Name { get; }

    public IReadOnlyList<IconLayer> Layers { get; }
}
