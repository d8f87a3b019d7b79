/*
 * Tests that a behaviour's event subscriptions end when they should and that a handler is not
 * taken off twice. Publisher counts adds minus removes, and tests compare that with what the
 * listener heard. The factory methods build an object inactive, set its fields and then activate
 * it, because the hooks that subscribe run on activation and read those fields. A test then
 * disables, deactivates, destroys or copies the object and raises the event again. Where something
 * is destroyed, a frame is run before the count is checked.
 */
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Scene;

public sealed class SubscriptionTests
{
    /// <summary>An event that counts its handlers, so a leak or a double removal shows.</summary>
    private sealed class Publisher
    {
        private Action? _raised;

        /// <summary>
        /// Counts calls to add and remove, not the delegates held. Removing an absent handler
        /// leaves a delegate unchanged without complaint, but here it still lowers the count, so a
        /// double removal shows as -1.
        /// </summary>
        public int Handlers { get; private set; }

        public event Action? Raised
        {
            add
            {
                _raised += value;
                Handlers++;
            }
            remove
            {
                _raised -= value;
                Handlers--;
            }
        }

        public void Raise() => _raised?.Invoke();
    }

    private static class Hub
    {
        /// <summary>
        /// Static, so it outlives a test's runtime: a handler left behind would stay reachable and
        /// be called in later tests. It is a plain delegate field so that a test can invoke it and
        /// compare it with null.
        /// </summary>
        public static Action<int>? Scored;
    }

    private sealed class Listener : Behaviour
    {
        public Publisher? Source;
        public int Heard;
        /// <summary>
        /// Chooses the hook that subscribes. Awake and OnEnable test it in opposite ways, so one
        /// activation subscribes once. It must be set before the object first wakes.
        /// </summary>
        public bool ListenInAwake;
        public Subscription? Last;

        protected internal override void Awake()
        {
            if (ListenInAwake)
                Subscribe();
        }

        protected internal override void OnEnable()
        {
            if (!ListenInAwake)
                Subscribe();
        }

        public void Subscribe()
        {
            // The lambdas capture this local and not the field, so the handler comes off the
            // publisher it was added to even if Source is changed later.
            var source = Source!;
            Last = Listen(h => source.Raised += h, h => source.Raised -= h, OnRaised);
        }

        private void OnRaised() => Heard++;
    }

    private sealed class ScoreListener : Behaviour
    {
        public int Total;

        /// <summary>
        /// The event is static, so the add and remove lambdas need no captured state and can be
        /// static too.
        /// </summary>
        protected internal override void OnEnable() =>
            Listen(static h => Hub.Scored += h, static h => Hub.Scored -= h, OnScored);

        private void OnScored(int points) => Total += points;
    }

    private static (SceneObject Obj, Listener Listener, Publisher Source) Make(bool listenInAwake = false, bool activate = true)
    {
        var source = new Publisher();
        var obj = new SceneObject("L");
        obj.SetActive(false); // wakes when activated, once its fields are set
        var listener = obj.AddComponent<Listener>();
        listener.Source = source;
        listener.ListenInAwake = listenInAwake;
        // Left inactive, the listener has run neither Awake nor OnEnable, so a test can still
        // change Enabled before the first wake.
        if (activate)
            obj.SetActive(true);
        return (obj, listener, source);
    }

    /// <summary>
    /// These strings must match the cases of the switch in the test below. An unmatched one would
    /// end nothing, and the second raise would then fail the test with 2 heard instead of 1.
    /// </summary>
    public static TheoryData<string> Endings => new() { "disabled", "deactivated", "parent deactivated", "destroyed", "component destroyed" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void SubscriptionEndsWhenItsBehaviourStopsRunning(string ending)
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("P");
        var (obj, listener, source) = Make();
        obj.Transform.SetParent(parent.Transform);
        source.Raise();
        Assert.Equal(1, listener.Heard);

        switch (ending)
        {
            case "disabled": listener.Enabled = false; break;
            case "deactivated": obj.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "destroyed": SceneObject.Destroy(obj); break;
            case "component destroyed": Component.Destroy(listener); break;
        }
        // Gives a Destroy a frame to be carried out. Disabling needs none, as other tests here
        // check the count straight after it.
        test.Host.RunFrame();

        source.Raise();
        Assert.Equal(1, listener.Heard);
        Assert.Equal(0, source.Handlers);
        Assert.False(listener.Last!.IsActive);
    }

    [Fact]
    public void ListeningAgainInOnEnableHearsEachEventOnce()
    {
        using var test = new TestRuntime();
        var (obj, listener, source) = Make();
        // Each turn must go from one handler to none and back to one. If disabling left the
        // handler on, three turns would end with 4 handlers and the raise would be heard 4 times.
        for (int i = 0; i < 3; i++)
        {
            obj.SetActive(false);
            obj.SetActive(true);
        }
        source.Raise();
        Assert.Equal(1, listener.Heard);
        Assert.Equal(1, source.Handlers);
    }

    [Fact]
    public void EndingEarlyTakesTheHandlerOffOnceEvenWhenTheBehaviourLaterStops()
    {
        using var test = new TestRuntime();
        var (obj, listener, source) = Make();
        listener.Last!.End();
        // Ending twice must be harmless: the first call brings the count from 1 to 0 and the
        // second must leave it there.
        listener.Last.End();
        Assert.Equal(0, source.Handlers);
        source.Raise();
        Assert.Equal(0, listener.Heard);

        SceneObject.Destroy(obj);
        test.Host.RunFrame();
        Assert.Equal(0, source.Handlers); // a second removal would have driven the count below zero
    }

    [Fact]
    public void SubscriptionMadeBeforeTheFirstEnableLastsUntilTheDisableAfterIt()
    {
        using var test = new TestRuntime();
        var (obj, listener, source) = Make(listenInAwake: true, activate: false);
        listener.Enabled = false; // disabled before its object ever woke: it is never enabled
        obj.SetActive(true);
        // Awake runs on activation even for a disabled behaviour, so the subscription exists
        // although OnEnable has not run.
        Assert.Equal(1, source.Handlers);

        // The first enable must not end or repeat the subscription made in Awake; the disable
        // after it is what takes the handler off.
        listener.Enabled = true;
        source.Raise();
        Assert.Equal(1, listener.Heard);
        listener.Enabled = false;
        Assert.Equal(0, source.Handlers);
    }

    [Fact]
    public void SubscriptionOfABehaviourThatWasNeverEnabledEndsWhenItIsDestroyed()
    {
        using var test = new TestRuntime();
        var (obj, listener, source) = Make(listenInAwake: true, activate: false);
        // Never enabled means no disable will come to end the subscription, so destruction has to
        // do it.
        listener.Enabled = false;
        obj.SetActive(true);
        Assert.Equal(1, source.Handlers);

        SceneObject.Destroy(obj);
        test.Host.RunFrame();
        Assert.Equal(0, source.Handlers);
    }

    [Fact]
    public void DestroyedBehaviourCannotListen()
    {
        using var test = new TestRuntime();
        var (obj, listener, source) = Make();
        SceneObject.Destroy(obj);
        test.Host.RunFrame();
        var error = Assert.Throws<InvalidOperationException>(listener.Subscribe);
        // The message names the object and the behaviour's type, which leads a reader of the log
        // to the culprit. The count of 0 below shows that the refused call added no handler.
        Assert.Contains("L (Listener)", error.Message);
        Assert.Equal(0, source.Handlers);
    }

    [Fact]
    public void StaticEventForgetsADestroyedListener()
    {
        using var test = new TestRuntime();
        var obj = new SceneObject("S");
        var listener = obj.AddComponent<ScoreListener>();
        Hub.Scored?.Invoke(2);
        Assert.Equal(2, listener.Total);

        SceneObject.Destroy(obj);
        test.Host.RunFrame();
        // Taking the last handler off a delegate leaves null, so this proves the list is empty. It
        // holds as long as nothing else in the tests subscribes to Hub.
        Assert.Null(Hub.Scored);
    }

    [Fact]
    public void CopyOfATemplateHoldsNoneOfTheTemplatesSubscriptions()
    {
        using var test = new TestRuntime();
        var (template, original, source) = Make();
        var copy = SceneObject.Instantiate(template);
        // Both listeners share one publisher, hence two handlers. Had the copy kept the template's
        // subscription, ending it with the copy would have silenced the template.
        Assert.NotSame(original.Last, copy.GetComponent<Listener>()!.Last);
        // The copy listened in its own OnEnable; destroying it takes off only its handler.
        Assert.Equal(2, source.Handlers);
        SceneObject.Destroy(copy);
        test.Host.RunFrame();
        Assert.Equal(1, source.Handlers);
    }

    /// <summary>
    /// Subscribes only when told to, so a copy makes no subscription of its own and anything found
    /// in its Held must have come from the template.
    /// </summary>
    private sealed class KeepsItsSubscription : Behaviour
    {
        public Subscription? Held; // deliberately not marked: the copier must still leave it behind

        public void Subscribe(Publisher source) => Held = Listen(h => source.Raised += h, h => source.Raised -= h, static () => { });
    }

    [Fact]
    public void ACopyNeverHoldsItsTemplatesSubscriptionEvenInAPlainField()
    {
        using var test = new TestRuntime();
        var source = new Publisher();
        var kept = new SceneObject("T").AddComponent<KeepsItsSubscription>();
        kept.Subscribe(source);

        var copy = SceneObject.Instantiate(kept.SceneObject).GetComponent<KeepsItsSubscription>()!;
        Assert.Null(copy.Held);
        SceneObject.Destroy(copy.SceneObject);
        test.Host.RunFrame();
        Assert.Equal(1, source.Handlers); // the template still hears it
        Assert.True(kept.Held!.IsActive);
    }

    /// <summary>Listens once, in Awake, for the life it is given, through the source-taking form.</summary>
    private sealed class LongListener : Behaviour
    {
        private readonly Action _onRaised;
        public Publisher? Source;
        public SubscriptionLife Life;
        public int Heard;

        /// <summary>
        /// Built in the constructor because a field initializer cannot refer to the instance's own
        /// Heard.
        /// </summary>
        public LongListener() => _onRaised = () => Heard++;

        /// <summary>
        /// The source is passed in as an argument, so the add and remove lambdas capture nothing.
        /// Source and Life are read here once; changing them afterwards does not alter the
        /// subscription.
        /// </summary>
        protected internal override void Awake() =>
            Listen(Source!, static (s, h) => s.Raised += h, static (s, h) => s.Raised -= h, _onRaised, Life);
    }

    private static (SceneObject Obj, LongListener Listener, Publisher Source) MakeLong(SubscriptionLife life)
    {
        var source = new Publisher();
        var obj = new SceneObject("L");
        obj.SetActive(false);
        var listener = obj.AddComponent<LongListener>();
        listener.Source = source;
        listener.Life = life;
        obj.SetActive(true);
        return (obj, listener, source);
    }

    /// <summary>
    /// The event is raised four times: while on, while off, on again, and after another off and on.
    /// UntilDisabled hears just the first, so 1 and 1. WhileEnabled misses the second, so 2 and
    /// then 3. UntilDestroyed hears them all, so 3 and then 4, and is the one that keeps its
    /// handler while off.
    /// </summary>
    [Theory]
    [InlineData(SubscriptionLife.UntilDisabled, 1, 0, 1)]
    [InlineData(SubscriptionLife.WhileEnabled, 2, 0, 3)]
    [InlineData(SubscriptionLife.UntilDestroyed, 3, 1, 4)]
    public void ASubscriptionMadeOnceHoldsForItsLife(SubscriptionLife life, int heardAfterReenable, int handlersWhileOff, int heardAtTheEnd)
    {
        using var test = new TestRuntime();
        var (obj, listener, source) = MakeLong(life);
        source.Raise();

        obj.SetActive(false);
        Assert.Equal(handlersWhileOff, source.Handlers);
        source.Raise();
        obj.SetActive(true);
        source.Raise();
        Assert.Equal(heardAfterReenable, listener.Heard);
        obj.SetActive(false);
        obj.SetActive(true);
        source.Raise();
        Assert.Equal(heardAtTheEnd, listener.Heard);
        // None is left for UntilDisabled and one for the other two; a handler put back without the
        // old one being taken off would make two.
        Assert.True(source.Handlers <= 1);

        SceneObject.Destroy(obj);
        test.Host.RunFrame();
        Assert.Equal(0, source.Handlers);
    }

    [Fact]
    public void StoppingListeningToOneSourceLeavesTheOthersHeard()
    {
        using var test = new TestRuntime();
        var (obj, listener, first) = MakeLong(SubscriptionLife.UntilDestroyed);
        var second = new Publisher();
        // Adds 10 where the listener's own handler adds 1, so the total tells which one ran: 10
        // means the second source alone, 11 would mean both.
        listener.Listen(second, static (s, h) => s.Raised += h, static (s, h) => s.Raised -= h, (Action)(() => listener.Heard += 10),
            SubscriptionLife.UntilDestroyed);

        listener.StopListening(first);
        first.Raise();
        second.Raise();

        Assert.Equal((0, 1, 10), (first.Handlers, second.Handlers, listener.Heard));
    }

    [Fact]
    public void ListeningToOneItemAfterAnotherHearsOnlyTheHeldOnesAndAllocatesNothingOnceWarm()
    {
        using var test = new TestRuntime();
        var (_, listener, _) = MakeLong(SubscriptionLife.UntilDestroyed);
        var items = new[] { new Publisher(), new Publisher(), new Publisher() };
        // Created once and reused, since a capturing lambda written inside the loop could allocate
        // and spoil the measurement.
        Action heard = () => listener.Heard++;
        void Cycle()
        {
            foreach (var item in items)
            {
                listener.ListenTo(item, static (s, h) => s.Raised += h, static (s, h) => s.Raised -= h, heard);
                listener.StopListening(item);
            }
        }
        // Warms up first, so that static lambdas cached on first use and other one-time
        // allocations fall outside the measured 100 cycles.
        Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Holds the middle item alone, so raising all three must be heard once. The 300 listen and
        // stop pairs before it must have left no handler on any item.
        listener.ListenTo(items[1], static (s, h) => s.Raised += h, static (s, h) => s.Raised -= h, heard);
        foreach (var item in items)
            item.Raise();
        Assert.Equal(0, allocated);
        Assert.Equal((0, 1, 0), (items[0].Handlers, items[1].Handlers, items[2].Handlers));
        Assert.Equal(1, listener.Heard);
    }
}
