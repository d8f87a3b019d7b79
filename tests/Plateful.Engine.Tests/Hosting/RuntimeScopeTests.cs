/*
 * Checks which runtime is the current one, and that layers, logging and time belong to a runtime
 * and are not shared. Entering a runtime makes it current on the calling thread until the scope is
 * disposed, and scopes nest. Making or stepping another runtime leaves the caller's current one as
 * it was. The rest of the tests make two runtimes side by side and look for one leaking into the
 * other, or check how the layer list is validated.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;

namespace Plateful.Engine.Tests.Hosting;

public sealed class RuntimeScopeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test has its own folder, shared
    /// by the runtimes it makes.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plateful-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// RethrowExceptions lets an error in game code fail the test instead of only being logged and
    /// counted.
    /// </summary>
    private GameRuntime NewRuntime(params string[] layers) =>
        new(new RuntimeOptions { DataDirectory = _folder, Headless = true, RethrowExceptions = true, LayerNames = layers });

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void OutsideEveryScopeThereIsNoCurrentRuntime()
    {
        NewRuntime(); // making one is not using it
        Assert.False(GameRuntime.HasCurrent);
        // Creating an object needs a current runtime to put it in. The message must name Enter()
        // so the reader learns what is missing.
        var error = Assert.Throws<InvalidOperationException>(() => new SceneObject("Lost"));
        Assert.Contains("Enter()", error.Message);
    }

    [Fact]
    public void ObjectsLandInTheRuntimeWhoseScopeIsInUseWhateverWasMadeOrSteppedLast()
    {
        var first = NewRuntime();
        using var scope = first.Enter();
        // The second runtime is made, stepped and quit inside the first one's scope. None of that
        // may change where the next object goes.
        var second = NewRuntime();
        second.Step(1f / 60f);
        second.Quit();

        var obj = new SceneObject("Chef");
        Assert.Same(first, obj.Runtime);
        Assert.Same(first, GameRuntime.Current);
    }

    [Fact]
    public void ScopesNestAndLeavingOneGivesBackTheOneBefore()
    {
        var outer = NewRuntime();
        var inner = NewRuntime();
        using (outer.Enter())
        {
            using (inner.Enter())
                Assert.Same(inner, GameRuntime.Current);
            Assert.Same(outer, GameRuntime.Current);
        }
        Assert.False(GameRuntime.HasCurrent);
    }

    [Fact]
    public void LeavingAnOuterScopeLeavesTheScopesLeftOpenInsideIt()
    {
        var outer = NewRuntime();
        var inner = NewRuntime();
        var outerScope = outer.Enter();
        var innerScope = inner.Enter(); // never left by its owner
        // Disposing the outer scope also ends the inner one that was left open, so nothing is
        // current afterwards.
        outerScope.Dispose();
        Assert.False(GameRuntime.HasCurrent);

        innerScope.Dispose(); // late: changes nothing
        using var again = outer.Enter();
        // The old inner scope is disposed once more while a new scope is open. It must not close
        // that one, which it never opened.
        innerScope.Dispose();
        Assert.Same(outer, GameRuntime.Current);
    }

    [Fact]
    public void EachThreadHasItsOwnCurrentRuntime()
    {
        var here = NewRuntime();
        var there = NewRuntime();
        using var scope = here.Enter();
        GameRuntime? seenThere = null;
        // Starts as true, the failing value, so the check below also fails if the thread never
        // gets as far as reading it.
        bool hadOneBeforeEntering = true;
        var thread = new Thread(() =>
        {
            hadOneBeforeEntering = GameRuntime.HasCurrent;
            using var theirs = there.Enter();
            seenThere = GameRuntime.Current;
        });
        thread.Start();
        // Join comes before the reads, so the values written by the other thread are complete and
        // visible here.
        thread.Join();
        Assert.False(hadOneBeforeEntering);
        Assert.Same(there, seenThere);
        Assert.Same(here, GameRuntime.Current);
    }

    [Fact]
    public void StepRunsGameCodeInItsOwnRuntimeAndGivesTheCallersBack()
    {
        var caller = NewRuntime();
        var stepped = NewRuntime();
        using var scope = caller.Enter();
        GameRuntime? seen = null;
        // The probe is made inside the stepped runtime's scope so that it belongs there. That
        // scope closes before Step, which has to enter the runtime by itself.
        using (stepped.Enter())
            new SceneObject("Probe").AddComponent<RuntimeProbe>().Seen = runtime => seen = runtime;

        stepped.Step(1f / 60f);
        Assert.Same(stepped, seen);
        Assert.Same(caller, GameRuntime.Current);
    }

    private sealed class RuntimeProbe : Behaviour
    {
        public Action<GameRuntime>? Seen;

        /// <summary>
        /// Reports the current runtime as game code sees it in the middle of a step.
        /// </summary>
        protected internal override void Update() => Seen?.Invoke(GameRuntime.Current);
    }

    [Fact]
    public void EachRuntimeHasItsOwnLogSink()
    {
        var a = NewRuntime();
        var b = NewRuntime();
        var linesA = new List<string>();
        var linesB = new List<string>();
        a.LogSink = (_, line) => linesA.Add(line);
        b.LogSink = (_, line) => linesB.Add(line);
        using (a.Enter())
            Log.Warning("to a");
        using (b.Enter())
        {
            Log.Info("to b");
            // Setting the static sink replaces only the current runtime's sink. The first line has
            // already gone to the old one, and runtime a keeps its own.
            Log.Sink = (_, line) => linesB.Add("replaced: " + line);
            Log.Error("again");
        }
        Assert.Equal(["to a"], linesA);
        Assert.Equal(["to b", "replaced: again"], linesB);
    }

    [Fact]
    public void LayersAreNumberedByTheRuntimesOwnListNotByWhoAskedFirst()
    {
        var a = NewRuntime("Money", "Guests");
        var b = NewRuntime("Guests", "Money");
        // Five built-in layers take 0 to 4, with Default at 0 and UI at 4, so a runtime's own
        // names start at 5 in the order they are listed.
        Assert.Equal(5, a.Layers.IndexOf("Money"));
        Assert.Equal(6, a.Layers.IndexOf("Guests"));
        Assert.Equal(5, b.Layers.IndexOf("Guests"));
        Assert.Equal(0, a.Layers.IndexOf(Layers.Default));
        Assert.Equal(4, a.Layers.IndexOf("UI"));
        using (b.Enter())
        {
            Assert.Equal(6, Layers.NameToLayer("Money"));
            Assert.Equal("Guests", Layers.LayerToName(5));
            // An unused number gives an empty name and no error, unlike an unknown name, which
            // throws.
            Assert.Equal(string.Empty, Layers.LayerToName(7));
            // A mask has one bit per layer: bit 5 for Guests and bit 0 for Default make 32 + 1 =
            // 33.
            Assert.Equal((1 << 5) | (1 << 0), Layers.Mask("Guests", Layers.Default));
        }
    }

    [Theory]
    [InlineData("Mony")]
    [InlineData("money")]
    [InlineData("")]
    public void AnUnknownLayerNameIsAnErrorNamingItAndAddsNoLayer(string name)
    {
        var runtime = NewRuntime("Money");
        using var scope = runtime.Enter();
        // The valid name comes first, so the error must point at the one that is wrong. The cases
        // show that names are matched with their case and that an empty name is unknown.
        var error = Assert.Throws<ArgumentException>(() => Layers.Mask("UI", name));
        Assert.Contains($"'{name}'", error.Message);
        Assert.Throws<ArgumentException>(() => Layers.NameToLayer(name));
        // Five built-in layers plus Money. The failed lookups must not have added one.
        Assert.Equal(6, runtime.Layers.Count);
    }

    /// <summary>
    /// A name clashes with the built-in layers as well as with the list itself, which is why UI
    /// alone is already a duplicate.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Money", "Money" }, "named twice")]
    [InlineData(new[] { "UI" }, "named twice")]
    [InlineData(new[] { " " }, "has no name")]
    public void ABadLayerListIsRefusedWhenTheRuntimeIsMade(string[] layers, string fault)
    {
        var error = Assert.Throws<ArgumentException>(() => NewRuntime(layers));
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void NoMoreThanThirtyTwoLayers()
    {
        // Leaves room for the five built-in layers: 32 - 5 = 27 names fill the table exactly, and
        // one more is refused.
        var names = Enumerable.Range(0, LayerTable.MaxLayers - 5).Select(i => $"L{i}").ToArray();
        Assert.Equal(LayerTable.MaxLayers, NewRuntime(names).Layers.Count);
        Assert.Throws<ArgumentException>(() => NewRuntime([.. names, "One too many"]));
    }

    [Fact]
    public void TimeOfTheCurrentRuntimeIsTheOneSteppedInIt()
    {
        var a = NewRuntime();
        var b = NewRuntime();
        // The steps run outside a scope, and the frame count is then read through the static Time
        // inside each runtime's own scope.
        a.Step(0.01f);
        b.Step(0.01f);
        b.Step(0.01f);
        using (a.Enter())
            Assert.Equal(1, Time.FrameCount);
        using (b.Enter())
            Assert.Equal(2, Time.FrameCount);
    }
}
