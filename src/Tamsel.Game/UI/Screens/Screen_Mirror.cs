using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.UI.Screens;

/// <summary>The scene between two levels: behind the closed cover it starts the last played pointer again.</summary>
public sealed class Screen_Mirror : Component
{
    private const float MinimumCoverSeconds = 0.5f;

    private IGameModul game = null!;
    private IUIModul ui = null!;

    [Install]
    public void Install(IUIModul ui, IGameModul game, IProgressionModul progression)
    {
        (this.ui, this.game) = (ui, game);
        Load().Forget();
    }

    /// <summary>Outlives this scene. When the level fails to start, the way back to the start screen lifts the cover.</summary>
    public async Task Load()
    {
        await SceneChange.Cover();
        float coveredAt = GameTime.RealElapsed;

        await game.PlayLevel(game.LastPlayed!);
        await Wait.Seconds(MathF.Max(0, coveredAt + MinimumCoverSeconds - GameTime.RealElapsed));
        await SceneChange.Uncover();
    }

    protected override void OnCreate()
    {
        Installer.InstallTo(this);
        ui.Invoke(UIEvents.MirrorScreenAwoke);
    }
}
