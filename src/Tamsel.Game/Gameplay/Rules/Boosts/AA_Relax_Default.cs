using Tamsel.Game.UI.Screens;

namespace Tamsel.Game.Gameplay.Rules.Boosts;

/// <summary>Lifts the level's limit: no more turns are counted and the countdown stops.</summary>
public sealed class AA_Relax_Default() : ConsumedBoost("relax"), IArbAgent_Relax
{
    private IArbAgent_Timer Timer => Arbiter.GetAgent<IArbAgent_Timer>();

    private IArbAgent_Turner Turner => Arbiter.GetAgent<IArbAgent_Turner>();

    public override bool Validate(NULLAAInfo move) => Timer.IsRunImplementer || Turner.IsRunImplementer;

    protected override async Task Solve(NULLAAInfo move)
    {
        if (Timer.IsRunImplementer)
            Timer.Stop();
        if (Turner.IsRunImplementer)
            Turner.Stop();

        try
        {
            await Screen_Game.Instance.ScreenUI.topBarFader.FadeToZero(1);
        }
        finally
        {
            // The boost has had its effect even if leaving the level cuts the fade short.
            Consume();
        }
    }
}
