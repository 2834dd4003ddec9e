using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads.Platform;

namespace Tamsel.StandIns;

/// <summary>How a stand-in treats one kind of call. All but the first imitate a real service on a bad day.</summary>
public enum Conduct
{
    Normal,
    Fail,
    StaySilent,

    /// <summary>What is shown goes away at once, before the player can do anything.</summary>
    CloseEarly,
}

/// <summary>Answers as an outside service does: never inside the call.</summary>
internal static class Later
{
    public static void Run(Action action) => InNextFrame(action).Forget();

    /// <summary>Answers without a fault, with one, or never.</summary>
    public static void Answer(this Conduct conduct, string failure, Action<PlatformFault?> answer)
    {
        if (conduct != Conduct.StaySilent)
            Run(() => answer(conduct == Conduct.Fail ? new PlatformFault(failure) : null));
    }

    private static async Task InNextFrame(Action action)
    {
        await Wait.NextFrame();
        action();
    }
}
