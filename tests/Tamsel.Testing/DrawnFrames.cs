using Tamsel.Engine.Drawing;

namespace Tamsel.Testing;

/// <summary>Runs frames as a window does, short of painting: the step, the draw list, and its comparison with the last.</summary>
public sealed class DrawnFrames(SteppedEngine engine)
{
    private DrawList _shown = new(), _next = new();

    /// <summary>How many frames a window would have had to paint.</summary>
    public int Changes { get; private set; }

    public void Next()
    {
        engine.Step();
        engine.Host.Draw(_next);
        if (!_next.ShowsSameAs(_shown))
            Changes++;
        (_shown, _next) = (_next, _shown);
    }

    /// <summary>What each of so many frames allocates, once both lists have grown to their size.</summary>
    public long[] BytesAllocatedIn(int frames)
    {
        Next();
        Next();
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Next();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return bytes;
    }
}
