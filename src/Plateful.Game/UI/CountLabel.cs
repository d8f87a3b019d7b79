using System.Globalization;
using Plateful.Engine.UI;

namespace Plateful.Game.UI;

/// <summary>A counter text that formats its number only when the number changes, so showing it every frame costs
/// nothing.</summary>
public sealed class CountLabel
{
    private readonly Text? _text;
    private int _shown;
    private bool _written;

    public CountLabel(Text? text) => _text = text;

    public void Show(int value)
    {
        if (_text == null || (_written && value == _shown))
            return;
        _text.Content = value.ToString(CultureInfo.InvariantCulture);
        _shown = value;
        _written = true;
    }
}
