using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.UI;

namespace Plateful.Game.Locations;

/// <summary>The location screen: every restaurant with its progress, and the way to another one. Going there saves
/// first and rebuilds the play scene through the loading screen (<see cref="LocationTravel"/>).</summary>
public sealed class LocationsPanel : Behaviour
{
    public const float PopSeconds = 0.35f;

    public SceneObject? root;
    public Transform? card;
    public Button? closeButton;
    public List<LocationRow> rows = new();

    public bool IsOpen => root is { ActiveSelf: true };

    protected override void OnEnable()
    {
        this.ListenToClicks(closeButton, Close);
        foreach (var row in rows)
        {
            if (row.goButton is { } go)
            {
                int location = row.location;
                this.ListenToClicks(go, () => GoTo(location));
            }
        }
    }

    public void Open()
    {
        foreach (var row in rows)
            row.Refresh();
        root?.SetActive(true);
        if (card != null)
            PopIn.Play(card, PopSeconds);
    }

    public void Close() => root?.SetActive(false);

    public void GoTo(int location)
    {
        if (LocationTravel.MoveTo(location))
            Close();
    }
}
