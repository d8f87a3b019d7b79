using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>
/// A toilet block: a line and its cabins. The guest at the front takes the first free cabin with paper, counting from
/// a random cabin so visits spread out, and the visit's money stack is laid as soon as a cabin is found. The first
/// block can run a tutorial that points at each cabin until it has been filled once.
/// </summary>
public sealed class ToiletUnit : UnitBase
{
    public bool canPlayTutorial;

    public CustomerQueue? customerQueue;

    /// <summary>One arrow per cabin, in cabin order.</summary>
    public List<SceneObject> arrowObjects = new();

    public MoneyCollectArea? moneyCollectArea;

    public ToiletCabin[] toilets = Array.Empty<ToiletCabin>();

    public Transform? tutorialCameraLookPoint;

    [NonSerialized] private int _completedTutorialSteps;
    [NonSerialized] private Subscription?[] _tutorialSubscriptions = Array.Empty<Subscription?>();

    public CustomerQueue? CustomerQueue => customerQueue;

    public int CompletedTutorialSteps => _completedTutorialSteps;

    public override void Initialize()
    {
        base.Initialize();
        customerQueue?.Initialize();
        moneyCollectArea?.Initialize();
        foreach (var cabin in toilets)
            cabin.Initialize();
    }

    /// <summary>Opening the first block (or finding it open at start with the tutorial unfinished) plays the tutorial.</summary>
    public override void Unlocked()
    {
        base.Unlocked();
        HandleTutorial();
    }

    public override bool CheckAvailability() =>
        customerQueue != null && customerQueue.IsAvailableForNewCustomer() && GetUnitState() == UnitUnlockState.Unlocked;

    /// <summary>Finds a cabin that is free and has paper for the guest at the front, and lays the visit's money.</summary>
    public bool HasAvailableCabin(out ToiletCabin? toiletCabin)
    {
        int n = toilets.Length;
        if (n > 0)
        {
            int start = GameRandom.Range(0, n);
            for (int i = 0; i < n; i++)
            {
                var cabin = toilets[(start + i) % n];
                if (cabin.IsOccupied || cabin.CurrentToiletPaper <= 0)
                    continue;
                toiletCabin = cabin;
                if (moneyCollectArea != null && customerQueue != null && customerQueue.GetCustomerCount() > 0)
                    moneyCollectArea.PlaceMoney(customerQueue.Peek().Transform.Position);
                return true;
            }
        }
        toiletCabin = null;
        return false;
    }

    /// <summary>Points at every cabin until each has been filled once. Only the first block that may play it does.</summary>
    public void HandleTutorial()
    {
        if (!canPlayTutorial || UnitData.ID != 0)
            return;
        var progress = TutorialProgress.Toilet(Runtime.Preferences);
        if (!progress.IsBegun)
            progress.Begin();
        if (progress.IsPassed)
            return;
        _completedTutorialSteps = 0;
        foreach (var earlier in _tutorialSubscriptions)
            earlier?.End();
        _tutorialSubscriptions = new Subscription?[toilets.Length];
        for (int i = 0; i < toilets.Length; i++)
        {
            var cabin = toilets[i];
            _tutorialSubscriptions[i] = Listen<PropRequesterEvent>(h => cabin.RequestCountChange += h, h => cabin.RequestCountChange -= h, OnTutorialRefill);
            if (i < arrowObjects.Count)
                arrowObjects[i].SetActive(true);
        }
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(true);
        if (tutorialCameraLookPoint != null)
            Areas.CameraFocus?.FocusOnPoint(tutorialCameraLookPoint, insertFirst: false, canWait: false);
    }

    private void OnTutorialRefill(IPropRequester requester, PropType propType, int count)
    {
        int index = Array.IndexOf(toilets, requester as ToiletCabin);
        if (index < 0 || _tutorialSubscriptions[index] is not { IsActive: true } subscription)
            return;
        // Each cabin counts once, at its first refill.
        subscription.End();
        if (index < arrowObjects.Count)
            arrowObjects[index].SetActive(false);
        _completedTutorialSteps++;
        if (_completedTutorialSteps != toilets.Length)
            return;
        TutorialProgress.Toilet(Runtime.Preferences).Pass();
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(false);
    }
}
