using Plateful.Engine.Scene;

namespace Plateful.Engine.Animation;

/// <summary>
/// The animation state of a figure: named boolean parameters and one current state with its running time, changed
/// at once by <see cref="Play"/> or blended by <see cref="CrossFade"/>. The renderer poses the figure from these.
/// Time is read from the game clock when asked for, so an animator costs nothing in a frame nobody looks at it; it
/// runs while the animator is enabled on an active object, and holds while it is not.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The state a fresh animator is in.</summary>
    public string DefaultState = "Idle";

    private float _cycleSeconds = 1f;
    private float _playbackSpeed = 1f;

    // A figure has a handful of parameters, set every frame by the same few name constants: a short list found by
    // reference first is cheaper than hashing the name each time.
    private readonly List<BoolParameter> _bools = new();

    [NonSerialized] private string? _current;
    [NonSerialized] private string? _previous;
    [NonSerialized] private float _fadeSeconds;
    // What had run before the current stretch, and the game time that stretch started at (NaN while held).
    [NonSerialized] private float _timeBanked;
    [NonSerialized] private float _fadeBanked;
    [NonSerialized] private double _runningSince = double.NaN;

    /// <summary>Seconds one cycle of a state lasts, for <see cref="NormalizedTime"/>; zero or less holds the time.</summary>
    public float CycleSeconds
    {
        get => _cycleSeconds;
        set
        {
            Bank();
            _cycleSeconds = value;
        }
    }

    /// <summary>How fast states run; 1 is their own pace.</summary>
    public float PlaybackSpeed
    {
        get => _playbackSpeed;
        set
        {
            Bank();
            _playbackSpeed = value;
        }
    }

    /// <summary>Raised with the previous and the new state whenever the current state changes.</summary>
    public event Action<string, string>? StateChanged;

    public string CurrentState => _current ?? DefaultState;

    /// <summary>The state being faded out during a cross-fade, else null.</summary>
    public string? PreviousState => _previous != null && FadeElapsed < _fadeSeconds ? _previous : null;

    /// <summary>How far a cross-fade has come, from 0 (all previous state) to 1 (all current state).</summary>
    public float BlendWeight => PreviousState == null ? 1f : Math.Clamp(FadeElapsed / _fadeSeconds, 0f, 1f);

    /// <summary>Cycles run in the current state: 0.5 is half-way through the first, 1.25 a quarter into the second.</summary>
    public float NormalizedTime => _timeBanked + (_cycleSeconds > 0f ? Running() / _cycleSeconds : 0f);

    private float FadeElapsed => _fadeBanked + Running();

    public void SetBool(string name, bool value)
    {
        int index = IndexOf(CheckName(name, "parameter"));
        if (index >= 0)
            _bools[index] = new BoolParameter(_bools[index].Name, value);
        else
            _bools.Add(new BoolParameter(name, value));
    }

    /// <summary>The parameter's value; false for one never set.</summary>
    public bool GetBool(string name)
    {
        int index = IndexOf(CheckName(name, "parameter"));
        return index >= 0 && _bools[index].Value;
    }

    /// <summary>Switches to <paramref name="state"/> at once, <paramref name="normalizedTime"/> into it. Playing the
    /// current state again restarts it. Only the base layer exists: pass 0, or -1 for "the default layer".</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f)
    {
        CheckName(state, "state");
        if (layer is not (-1 or 0))
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Animator '{Name}' has only the base layer (0).");
        if (!float.IsFinite(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A normalised time must be finite.");
        _previous = null;
        Restart(normalizedTime);
        Enter(state);
    }

    /// <summary>Blends from the current state into <paramref name="state"/> over <paramref name="durationSeconds"/>.
    /// Fading into the state already shown does nothing; a duration of zero or less is a <see cref="Play"/>.</summary>
    public void CrossFade(string state, float durationSeconds)
    {
        CheckName(state, "state");
        if (state == CurrentState)
            return;
        if (!(durationSeconds > 0f) || float.IsInfinity(durationSeconds))
        {
            Play(state);
            return;
        }
        _previous = CurrentState;
        _fadeSeconds = durationSeconds;
        Restart(0f);
        Enter(state);
    }

    protected internal override void OnEnable() => _runningSince = Runtime.Clock.Time;

    protected internal override void OnDisable()
    {
        Bank();
        _runningSince = double.NaN;
    }

    /// <summary>Scaled game seconds run, at the playback speed, since the current stretch started.</summary>
    private float Running()
    {
        if (double.IsNaN(_runningSince) || !(_playbackSpeed > 0f))
            return 0f;
        return (float)Math.Max(0d, (Runtime.Clock.Time - _runningSince) * _playbackSpeed);
    }

    /// <summary>Folds the stretch run so far into the banked times, so a new speed or cycle counts from now on.</summary>
    private void Bank()
    {
        if (double.IsNaN(_runningSince))
            return;
        _timeBanked = NormalizedTime;
        _fadeBanked = FadeElapsed;
        _runningSince = Runtime.Clock.Time;
    }

    private void Restart(float normalizedTime)
    {
        _timeBanked = normalizedTime;
        _fadeBanked = 0f;
        if (!double.IsNaN(_runningSince))
            _runningSince = Runtime.Clock.Time;
    }

    private void Enter(string state)
    {
        string was = CurrentState;
        _current = state;
        if (was != state)
            StateChanged?.Invoke(was, state);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _bools.Count; i++)
        {
            if (ReferenceEquals(_bools[i].Name, name))
                return i;
        }
        for (int i = 0; i < _bools.Count; i++)
        {
            if (string.Equals(_bools[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private string CheckName(string name, string what)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException($"Animator '{Name}': a {what} needs a name.", nameof(name));
        return name;
    }

    private readonly record struct BoolParameter(string Name, bool Value);
}
