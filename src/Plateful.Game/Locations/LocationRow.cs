using System.Globalization;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.Locations;

/// <summary>One restaurant on the location screen: its name, how far it got, and a button to go there while it is
/// open and not where the player is.</summary>
public sealed class LocationRow
{
    public const string HereText = "YOU ARE HERE";
    public const string GoText = "GO";

    public int location;
    public Text? name;
    public Image? progressFill;
    public Text? progressText;
    public Text? status;
    public Button? goButton;

    /// <summary>Writes the row from the saved game.</summary>
    public void Refresh()
    {
        var progress = LocationProgress.Of(location);
        bool here = location == LocationKeys.Active;
        bool open = LocationTravel.IsOpen(location);
        if (name != null)
            name.Content = LocationCatalog.Name(location);
        if (progressFill != null)
            progressFill.FillAmount = progress.Share;
        if (progressText != null)
            progressText.Content = progress.IsComplete
                ? "COMPLETE"
                : string.Create(CultureInfo.InvariantCulture, $"{progress.StepsDone} / {progress.StepCount} steps");
        if (status != null)
        {
            status.Content = here ? HereText : open ? string.Empty : $"Finish {LocationCatalog.Name(location - 1)} to open";
            status.SceneObject.SetActive(here || !open);
        }
        goButton?.SceneObject.SetActive(open && !here);
    }
}
