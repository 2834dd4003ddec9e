using Norvex;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;

namespace Vessa;

/// <summary>Exits after a stretch of game time, and in a later frame even when that is zero.</summary>
public sealed class KLogic_Delay : KLogic
{
    /// <summary>Seconds; only whole milliseconds count.</summary>
    [Pack] public float Time { get; set; }

    [In] public void In() => Delay().Forget();

    [Out] public void Out() { }

    private async Task Delay()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(Time);
        await Wait.Seconds(MathF.Truncate(Time * 1000) / 1000);
        ExitAt(Out);
    }
}
