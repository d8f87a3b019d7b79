using Plateful.Engine.UI;
using Raylib_cs;

namespace Plateful.Desktop.Widgets;

/// <summary>How much of an image's box is shown: all of it, or the share a horizontal, vertical or radial fill
/// leaves, measured over <see cref="Box"/> (draw space, Y down).</summary>
internal readonly record struct FillCut(FillMethod Method, float Amount, Rectangle Box)
{
    public static readonly FillCut Whole = new(FillMethod.None, 1f, default);

    public bool ShowsAll => Method == FillMethod.None || Amount >= 1f;

    public bool ShowsNothing => Method != FillMethod.None && !(Amount > 0f);
}
