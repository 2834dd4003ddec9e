using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Installation;
using Vessa;

namespace Tamsel.Dev.Harness.Hud;

/// <summary>A prototype's launcher. It reads two packs ahead, so that the resources module has them at hand.</summary>
public sealed class UILauncherMono : Component
{
    public const string ScenesBundle = "con_scenes";
    public const string ChapterBundle = "con_chapter_0";

    public Camera? camera;

    private IResourcesModul resources = null!;

    [Install]
    public void Install(IResourcesModul resources) => this.resources = resources;

    public void Init(Sprite? backdrop, Action? callback)
    {
        Installer.InstallTo(this);
        // A failure is not reported: whoever needs a pack asks for it again, and meets the failure then.
        _ = WarmUp();
    }

    private async Task WarmUp()
    {
        await resources.GetPack<GameAssets>(ContentAddress.Pack(ScenesBundle));
        await resources.GetPack<ChapterAssets>(ContentAddress.Pack(ChapterBundle));
    }
}
