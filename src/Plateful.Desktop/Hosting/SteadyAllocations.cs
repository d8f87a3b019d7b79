namespace Plateful.Desktop.Hosting;

/// <summary>Bytes this thread allocated per frame between two frame counts: the steady-state cost once the
/// restaurant is warmed up.</summary>
public sealed class SteadyAllocations
{
    private long _startBytes = -1;
    private long _startFrame;
    private long _bytes;
    private long _frames;

    public double BytesPerFrame => _frames > 0 ? (double)_bytes / _frames : 0;

    public void Start(long frame)
    {
        _startFrame = frame;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Stop(long frame)
    {
        if (_startBytes < 0)
            return;
        _bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _frames = frame - _startFrame;
    }
}
