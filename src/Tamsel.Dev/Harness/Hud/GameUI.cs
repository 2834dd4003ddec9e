using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Ads;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Installation;

namespace Tamsel.Dev.Harness.Hud;

/// <summary>A button that stands for a power-up and shows how many are left.</summary>
public sealed class GamePowerupButton : Button
{
    public string powerupId = "";
    public TextLabel counterText = null!;

    public void SetCallback(Action<string> c_powerup) => Clicked += () => c_powerup(powerupId);

    public void SetCount(string count) => counterText.Text = count;
}

/// <summary>A prototype's HUD. It spends the player's own power-ups, so it needs the regular progression module.</summary>
public sealed class GameUI : Component
{
    public const string SceneName = "game_ui";

    public Image backdropImage = null!;
    public GamePowerupButton[] powerupButtons = [];

    private IProgressionModul progression = null!;
    private IService_RewardedAdsHandler ads = null!;
    private Action<string> c_powerup = null!;

    /// <summary>The HUD that was created last, even when its scene is gone.</summary>
    public static GameUI? Instance { get; private set; }

    /// <summary>The caller wires the buttons to <see cref="OnButtonPressed"/> itself.</summary>
    /// <param name="c_powerup">Applies a power-up that has been paid for.</param>
    public void Init(Sprite? backdrop, Action<string> c_powerup)
    {
        Installer.InstallTo(this);
        backdropImage.Sprite = backdrop;
        this.c_powerup = c_powerup;
    }

    [Install]
    public void Install(IGameModul game, IProgressionModul progression, IService_RewardedAdsHandler ads) =>
        (this.progression, this.ads) = (progression, ads);

    /// <summary>Pays with one of the power-up or, when none is left, with a rewarded ad.</summary>
    public void OnButtonPressed(string powerupId)
    {
        if (CountOf(powerupId) == 0)
        {
            ads.ShowAd(isEarned =>
            {
                if (isEarned)
                    c_powerup(powerupId);
            });
            return;
        }

        progression.EditItemCount(powerupId, -1, DataOperation.Add);
        c_powerup(powerupId);
        if (Array.Find(powerupButtons, button => button.powerupId == powerupId) is { } pressed)
            ShowCount(pressed);
    }

    public void Refresh() => Array.ForEach(powerupButtons, ShowCount);

    public void RefreshButton(GamePowerupButton button, string display) => button.SetCount(display);

    public void SetCamera(Camera camera) => Entity.Require<Canvas>().WorldCamera = camera;

    protected override void OnCreate() => Instance = this;

    private int CountOf(string powerupId) => progression.GetMaybe<InventoryItemRecord>(powerupId).GetCount();

    private void ShowCount(GamePowerupButton button) =>
        RefreshButton(button, CountOf(button.powerupId) is not 0 and var count ? $"{count}" : "Ad");
}
