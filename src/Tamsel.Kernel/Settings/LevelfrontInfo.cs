using Tamsel.Kernel.Levels;

namespace Vessa;

/// <summary>Switches one levelfront on or off.</summary>
public struct LevelfrontInfo
{
    public bool enabled;
    public LevelfrontType levelfront;
}
