using Norvex;
using Tamsel.Game.Configuration.Packs;
using tolv.vessa.engine;

namespace Vessa;

/// <summary>Which metric cycles run, and how soon they publish.</summary>
public class MetricsConfig : ContentConfigBase
{
    public const string Address = "Assets/Content/def_config/MetricsConfig.nxcon";

    [Pack] public PubSettings Pub { get; set; } = null!;
    [Pack] public ActivationCycleSettings ActivationCycle { get; set; } = null!;
    [Pack] public AdsCycleSettings AdsCycle { get; set; } = null!;
    [Pack] public ProgessionCycleSettings ProgessionCycle { get; set; } = null!;

    /// <summary>The points at which a cycle publishes, and the points per event by progress.</summary>
    public class PubSettings : Packable
    {
        [Pack] public float Threshold { get; set; }
        [Pack] public Curve PubFrequency { get; set; } = null!;
    }

    /// <summary>The cycle of launches.</summary>
    public class ActivationCycleSettings : Packable
    {
        [Pack] public bool Enabled { get; set; }
    }

    /// <summary>The cycle of ad events, and their weight.</summary>
    public class AdsCycleSettings : Packable
    {
        [Pack] public bool Enabled { get; set; }
        [Pack] public Curve FrequencyMul { get; set; } = null!;
    }

    /// <summary>The cycle of finished games, and their weight.</summary>
    public class ProgessionCycleSettings : Packable
    {
        [Pack] public bool Enabled { get; set; }
        [Pack] public Curve FrequencyMul { get; set; } = null!;
    }
}
