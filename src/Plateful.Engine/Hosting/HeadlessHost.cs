namespace Plateful.Engine.Hosting;

/// <summary>Runs a runtime without a window at a fixed step, as fast as the machine allows.</summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(GameRuntime runtime, float step = DefaultStep)
    {
        Runtime = runtime;
        Step = step;
    }

    /// <summary>A host on a fresh runtime.</summary>
    public HeadlessHost(RuntimeOptions? options = null)
        : this(new GameRuntime(options ?? new RuntimeOptions { Headless = true }))
    {
    }

    public GameRuntime Runtime { get; }

    public float Step { get; }

    public int FramesRun { get; private set; }

    public void RunFrame()
    {
        Runtime.Step(Step);
        FramesRun++;
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Runtime.Application.QuitRequested; i++)
            RunFrame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when <paramref name="timeoutSeconds"/> of game time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        int limit = (int)MathF.Ceiling(timeoutSeconds / Step);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            if (Runtime.Application.QuitRequested)
                return false;
            RunFrame();
        }
        return condition();
    }
}
