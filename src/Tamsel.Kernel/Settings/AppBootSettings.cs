using Tamsel.Engine.Assets;
using Tamsel.Kernel.Levels;
using Vessa;

namespace Tamsel.Kernel.Settings;

/// <summary>Which levelfronts the app offers, shipped as the built-in asset "AppBootSettings".</summary>
public sealed class AppBootSettings : DataAsset, IAppBootSettings
{
    public LevelfrontInfo[] levelfronts = [];

    /// <summary>The first entry for the levelfront decides; one without an entry is off.</summary>
    public bool IsLevelfrontEnabled(LevelfrontType levelfront) =>
        Array.Find(levelfronts, info => info.levelfront == levelfront).enabled;
}
