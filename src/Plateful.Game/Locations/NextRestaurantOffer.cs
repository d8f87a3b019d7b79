using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.UI;

namespace Plateful.Game.Locations;

/// <summary>
/// Once the restaurant being played is complete, offers the next one: a card with its name and a button to go now,
/// or later from the location screen. It appears when the last step is done, and again at each start until the next
/// restaurant has been visited. The HUD's location button shows from then on, whenever the chef is free to walk.
/// </summary>
public sealed class NextRestaurantOffer : Behaviour
{
    public const float CheckSeconds = 1f;
    public const float PopSeconds = 0.4f;

    public SceneObject? root;
    public Transform? card;
    public Text? nameText;
    public Button? goButton;
    public Button? laterButton;

    /// <summary>The HUD's way to the location screen, shown once more than one restaurant is open.</summary>
    public Button? locationButton;
    public LocationsPanel? panel;
    public AreaManager? areas;

    /// <summary>The welcome back, which has the screen first: the offer waits until its money is collected.</summary>
    public WelcomeBackPanel? welcome;

    private float _sinceCheck = CheckSeconds;
    private bool _declined;
    private bool _anotherOpen;

    public bool IsOpen => root is { ActiveSelf: true };

    /// <summary>The restaurant offered; none while the one played is not complete or is the last.</summary>
    public int Next => LocationKeys.Active + 1;

    protected override void OnEnable()
    {
        this.ListenToClicks(goButton, OnGoTapped);
        this.ListenToClicks(laterButton, OnLaterTapped);
        this.ListenToClicks(locationButton, OpenLocations);
    }

    protected override void Update()
    {
        _sinceCheck += Runtime.Clock.UnscaledDeltaTime;
        if (_sinceCheck >= CheckSeconds)
        {
            _sinceCheck = 0f;
            Check();
        }
        ShowLocationButton();
    }

    // Looked at every frame, so the button is gone the moment an offer opens under it.
    private void ShowLocationButton()
    {
        if (locationButton is not { } button)
            return;
        // While something holds the chef (an offer on the floor waiting for an answer, a repair) the button would lie
        // over that offer's own buttons, and leaving mid-way is no choice to give.
        bool shown = _anotherOpen && GameManager.HasInstance
            && GameManager.Instance.PlayerManager?.CurrentPlayer is { IsInputEnabled: true };
        if (button.SceneObject.ActiveSelf != shown)
            button.SceneObject.SetActive(shown);
    }

    private void Check()
    {
        bool started = GameManager.HasInstance && GameManager.Instance.IsGameStarted;
        _anotherOpen = started && LocationTravel.IsOpen(LocationCatalog.First + 1);
        if (!started || IsOpen || _declined || areas is not { IsFinished: true } || !LocationCatalog.Exists(Next)
            || welcome is { Amount: > 0 })
            return;
        // Offered until the player has set foot there; from then on the location screen is the way.
        if (BalanceManager.GetInstance().MoneyOf(Next) != null)
            return;
        if (nameText != null)
            nameText.Content = LocationCatalog.Name(Next);
        root?.SetActive(true);
        if (card != null)
            PopIn.Play(card, PopSeconds);
    }

    public void OnGoTapped()
    {
        root?.SetActive(false);
        LocationTravel.MoveTo(Next);
    }

    public void OnLaterTapped()
    {
        _declined = true;
        root?.SetActive(false);
    }

    public void OpenLocations() => panel?.Open();
}
