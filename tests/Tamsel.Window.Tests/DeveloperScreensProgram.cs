using Tamsel.Dev;
using Tamsel.Dev.Harness.Hud;
using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Sdl;
using Tamsel.Engine.UI;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Boot;
using Tamsel.Game.Developer;
using Tamsel.Game.Progression;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Installation;
using Tamsel.StandIns;
using Tamsel.StandIns.Launch;

namespace Tamsel.Window.Tests;

/// <summary>
/// Boots the game in a real window and shows the harness's HUD with a reward row. Once the HUD has applied its first power-up,
/// the crash overlay lists a failure. Nothing in the game itself does either.
/// </summary>
internal static class DeveloperScreensProgram
{
    public const string Mode = "developer";

    public static int Run(string dataFolder, WindowThread window)
    {
        using var host = new EngineHost(new EngineOptions { DataFolder = dataFolder });
        using var game = new GameLaunch();
        game.StandIns.Consent.ShowingForm = Conduct.Fail;
        DevAssembly.Register();
        game.Start();
        ShowHud().HaltOnFailure().Forget();
        FrameLoop.Run(host, window);
        return 0;
    }

    private static async Task ShowHud()
    {
        await Wait.Until(() => SceneLoader.Current.Name == nameof(Screen_Start) && ScreenFader.Instance.alpha == 0);
        Installer.Resolve<IProgressionModul>().EditItemCount("relax", 2, DataOperation.Set);
        await SceneLoader.LoadAsync(GameUI.SceneName);

        var hud = GameUI.Instance!;
        hud.Init(null, Applied);
        Array.ForEach(hud.powerupButtons, button => button.SetCallback(hud.OnButtonPressed));
        hud.Refresh();
        var relax = hud.powerupButtons.Single(button => button.powerupId == "relax");
        var icon = relax.Entity.GetAllInChildren<Image>().Single(image => image.Entity.Name == "icon");
        SceneLoader.Find<PlayResultRewardUnit>()!.Set(icon.Sprite, null, 12);
        await Wait.NextFrame();
        Console.WriteLine("hud");
    }

    private static void Applied(string powerup)
    {
        Console.WriteLine($"applied {powerup}");
        EngineLog.Written += ((DevModul)Installer.Resolve<IDevModul>()).HandleLog;
        try
        {
            Break(depth: 3);
        }
        catch (InvalidOperationException error)
        {
            EngineLog.Exception(error);
        }
    }

    // A few calls deep, so that the overlay has a stack to list.
    private static void Break(int depth)
    {
        if (depth == 0)
            throw new InvalidOperationException("The prototype broke on purpose.");
        Break(depth - 1);
    }
}
