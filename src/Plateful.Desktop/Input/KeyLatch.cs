namespace Plateful.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, read from the window's queue of presses rather than from whether a key is
/// down now: a tap shorter than a frame is down at neither look but is still in the queue, so no press is lost.
/// </summary>
public sealed class KeyLatch
{
    /// <summary>Key codes above this are not latched (no key the game reads is one).</summary>
    public const int HighestKey = 511;

    /// <summary>The most presses read in one frame; the window's own queue holds fewer.</summary>
    public const int MostPressesPerFrame = 64;

    private readonly bool[] _pressed = new bool[HighestKey + 1];
    private readonly int[] _latched = new int[MostPressesPerFrame];
    private int _latchedCount;

    /// <summary>Forgets last frame's presses and reads this frame's: <paramref name="nextPressed"/> hands out one
    /// queued key code a call and 0 once the queue is empty.</summary>
    public void Latch(Func<int> nextPressed)
    {
        for (int i = 0; i < _latchedCount; i++)
            _pressed[_latched[i]] = false;
        _latchedCount = 0;
        for (int n = 0; n < MostPressesPerFrame; n++)
        {
            int key = nextPressed();
            if (key == 0)
                break;
            if ((uint)key > HighestKey || _pressed[key])
                continue;
            _pressed[key] = true;
            _latched[_latchedCount++] = key;
        }
    }

    /// <summary>The first key pressed since the last frame, or 0.</summary>
    public int FirstPressed => _latchedCount > 0 ? _latched[0] : 0;

    public bool WasPressed(int key) => (uint)key <= HighestKey && _pressed[key];

    /// <summary>Down now, or tapped since the last frame.</summary>
    public bool IsHeld(int key, bool downNow) => downNow || WasPressed(key);
}
