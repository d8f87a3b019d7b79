using System.Numerics;
using Plateful.Engine.UI;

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

    /// <summary>The window size the next frames see.</summary>
    public void SetScreenSize(int width, int height) => Runtime.Input.SetScreenSize(width, height);

    /// <summary>Pushes every joystick in a direction (X right, Y up; longer than 1 is cut to 1) from the next frame
    /// on, like a stick without a dead zone, until <see cref="ReleaseJoystick"/>.</summary>
    public void PushJoystick(Vector2 direction)
    {
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
            throw new ArgumentException($"A joystick cannot be pushed towards {direction}.", nameof(direction));
        Runtime.Input.SetInjectedDirection(direction);
    }

    /// <summary>Lets go of the pushed joystick; the next frame raises its finger-lifted event.</summary>
    public void ReleaseJoystick() => Runtime.Input.ReleaseInjectedDirection();

    /// <summary>Moves the pointer to a screen point and presses it; the next frame routes the press.</summary>
    public void PointerDown(Vector2 screenPoint)
    {
        Runtime.Input.SetPointerPosition(screenPoint);
        Runtime.Input.SetPointerDown(true);
    }

    /// <summary>Moves the pointer to a screen point and releases it; the next frame routes the release.</summary>
    public void PointerUp(Vector2 screenPoint)
    {
        Runtime.Input.SetPointerPosition(screenPoint);
        Runtime.Input.SetPointerDown(false);
    }

    /// <summary>Presses the centre of a widget as it appears on screen, runs a frame, releases and runs another, as a
    /// person's click. Whatever is on top at that point gets the click, as it would for a person.</summary>
    public void Click(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (!widget.IsActiveAndEnabled || widget.Canvas is not { IsActiveAndEnabled: true })
            throw new InvalidOperationException($"'{widget.Name}' cannot be clicked: it is not on a live canvas.");
        var rect = widget.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
            throw new InvalidOperationException($"'{widget.Name}' cannot be clicked: it has no area on screen.");
        var center = rect.Center;
        PointerDown(center);
        RunFrame();
        PointerUp(center);
        RunFrame();
    }
}
