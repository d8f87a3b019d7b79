using Plateful.Engine.Scene;
using UIText = Plateful.Engine.UI.Text;

namespace Plateful.Desktop.Showcase;

/// <summary>A HUD number that changes every frame, the hardest case for text drawing. Its strings are made once, so
/// whatever a frame allocates is the renderer's.</summary>
public sealed class TickingCounter : Behaviour
{
    public const int Values = 1000;

    private static readonly string[] Labels = BuildLabels();

    public UIText? Label;

    private int _value;

    protected override void Update()
    {
        if (Label == null)
            return;
        _value = (_value + 7) % Values;
        Label.Content = Labels[_value];
    }

    private static string[] BuildLabels()
    {
        var labels = new string[Values];
        for (int i = 0; i < Values; i++)
            labels[i] = (12000 + i * 13).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        return labels;
    }
}
