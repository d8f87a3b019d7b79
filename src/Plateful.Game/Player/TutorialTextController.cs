using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// The banner over the play screen while a tutorial runs: one line says what to do, the latest tutorial to start
/// writes it, and the end of either hides it. The kitchen's line follows its steps: pick up the orders, then, with
/// meals on the chef's stack, serve them. A tutorial passed is never heard again; a toilet tutorial begun before
/// a restart shows its line at once.
/// </summary>
public sealed class TutorialTextController : OlmarBehaviour
{
    public Text? tutorialText;

    private bool _isKitchenTutorialStarted;
    private bool _isKitchenTutorialPassed;
    private bool _isToiletTutorialStarted;
    private bool _isToiletTutorialPassed;

    [NonSerialized] private Subscription? _kitchenHeard;
    [NonSerialized] private Subscription? _toiletHeard;
    [NonSerialized] private Subscription? _stackHeard;
    [NonSerialized] private bool _showingKitchen;

    public bool IsShown => tutorialText != null && tutorialText.SceneObject.ActiveSelf;

    public override void Initialize()
    {
        base.Initialize();
        var kitchen = TutorialProgress.Kitchen(Runtime.Preferences);
        var toilet = TutorialProgress.Toilet(Runtime.Preferences);
        _isKitchenTutorialStarted = kitchen.IsBegun;
        _isKitchenTutorialPassed = kitchen.IsPassed;
        _isToiletTutorialStarted = toilet.IsBegun;
        _isToiletTutorialPassed = toilet.IsPassed;
        Show(false, string.Empty);
        if (!_isToiletTutorialPassed && _isToiletTutorialStarted)
            Show(true, Constants.Prefs.TUTORIAL_TOILET_DESC);
        ListenToHub();
    }

    // Switched off, the banner stops hearing the hub; switched on again, it catches up with an end it missed and
    // listens to what is still to come.
    protected override void OnEnable()
    {
        if (!Initialized)
            return;
        if (!_isKitchenTutorialPassed && TutorialProgress.Kitchen(Runtime.Preferences).IsPassed)
            OnKitchenTutorialStateChanged(false);
        if (!_isToiletTutorialPassed && TutorialProgress.Toilet(Runtime.Preferences).IsPassed)
            OnToiletTutorialStateChanged(false);
        ListenToHub();
    }

    private void ListenToHub()
    {
        if (!_isToiletTutorialPassed && _toiletHeard is not { IsActive: true })
        {
            _toiletHeard = Listen<Action<bool>>(static h => StaticActions.OnToiletTutorialStateChanged += h,
                static h => StaticActions.OnToiletTutorialStateChanged -= h, OnToiletTutorialStateChanged);
        }
        if (!_isKitchenTutorialPassed && _kitchenHeard is not { IsActive: true })
        {
            _kitchenHeard = Listen<Action<bool>>(static h => StaticActions.OnKitchenTutorialStateChanged += h,
                static h => StaticActions.OnKitchenTutorialStateChanged -= h, OnKitchenTutorialStateChanged);
        }
    }

    public void OnKitchenTutorialStateChanged(bool state)
    {
        if (state)
        {
            _isKitchenTutorialStarted = true;
            _showingKitchen = true;
            var stack = GameManager.HasInstance ? GameController.PlayerManager?.CurrentPlayer?.PropHolder : null;
            ShowKitchenStep(stack?.PropCount ?? 0);
            if (stack != null && _stackHeard is not { IsActive: true })
                _stackHeard = Listen<Action<int>>(h => stack.OnPropCountChanged += h, h => stack.OnPropCountChanged -= h, ShowKitchenStep);
            return;
        }
        _isKitchenTutorialPassed = true;
        _showingKitchen = false;
        Show(false, string.Empty);
        _kitchenHeard?.End();
        _kitchenHeard = null;
        _stackHeard?.End();
        _stackHeard = null;
    }

    // While the kitchen's line is up: meals on the stack are to be served, an empty stack is to be filled.
    private void ShowKitchenStep(int carried)
    {
        if (_isKitchenTutorialPassed || !_showingKitchen)
            return;
        Show(true, carried > 0 ? Constants.Prefs.TUTORIAL_KITCHEN_SERVE_DESC : Constants.Prefs.TUTORIAL_KITCHEN_DESC);
    }

    public void OnToiletTutorialStateChanged(bool state)
    {
        if (state)
        {
            _isToiletTutorialStarted = true;
            _showingKitchen = false;
            Show(true, Constants.Prefs.TUTORIAL_TOILET_DESC);
            return;
        }
        _isToiletTutorialPassed = true;
        Show(false, string.Empty);
        _toiletHeard?.End();
        _toiletHeard = null;
    }

    private void Show(bool shown, string line)
    {
        if (tutorialText == null)
            return;
        if (shown)
            tutorialText.Content = line;
        tutorialText.SceneObject.SetActive(shown);
    }
}
