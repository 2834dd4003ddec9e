/*
 * Fills the start screen once it is up: ambience first, then the default content and the player's
 * status, then the store and the daily button. Load runs these steps in sequence across several
 * awaits, while ChooseSplash works on its own and sets the backdrop for the time of day. The
 * content and vgConfig fields set here are what the store's purchase methods read later.
 */
using System.Globalization;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Audio;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Rules.Boosts;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Game.UI.Widgets;
using tolv.cloud.common;
using Vessa;
using static Tamsel.Game.Audio.IAudioModul.PlayInstructions;

namespace Tamsel.Game.UI.Screens;

public sealed partial class Screen_Start
{
    private static readonly TimeSpan CountdownShownUnder = TimeSpan.FromHours(12);

    /// <summary>
    /// Static, so the audio pack is loaded and the playlist set up by the first start screen, and
    /// later ones go straight to playing.
    /// </summary>
    private static IReadOnlyList<AudioInfo>? playlist;

    /// <summary>
    /// Both stay null until Load has passed the matching await; preparing a purchase before that
    /// fails.
    /// </summary>
    private DefContentAssets content = null!;
    private VGConfig vgConfig = null!;

    private async Task Load()
    {
        await StartAmbience();
        content = await _resources.RequireDefContent();
        ShowStatus();

        vgConfig = await _resources.RequirePack<VGConfig>(BundleType.def_data, "VGConfig.nxcon");
        // The player may have left during the loading, and the steps below touch widgets of this
        // scene.
        if (IsDestroyed)
            return;

        ShowWorkingBoostsOnly();
        expStore.Refresh(_progression, _resources);
        ShowDailyButton();
    }

    private async Task StartAmbience()
    {
        if (playlist is null)
        {
            await _resources.LoadContent(["con_audio"]);
            playlist = (await _resources.RequirePack<AudioAssets>(ContentAddress.Pack("con_audio"))).audioInfo;
            _audio.SetupPlaylist([.. playlist]);
        }

        _audio.Play("amb_loop", Fade_In | Loop | One_Instance);
        (_audio as AudioModul)?.Mixdown("mus_loop");
    }

    private void ShowStatus()
    {
        text_coins.Text = _progression.GetCoins().ToString(CultureInfo.CurrentCulture);
        text_lives.Text = _progression.GetItemCount("life").ToString(CultureInfo.InvariantCulture);
        slider_new_item.MaxValue = IInventoryParamsRecord.MaxXp;
        slider_new_item.Value = _progression.GetParamsRecord().Xp;
    }

    private void ShowWorkingBoostsOnly()
    {
        // Without an arbiter in the pool there is nothing to judge the boosts by, and the entries
        // stay as they are.
        if (_pool.Peek<Logic_Arbiter>(GameplayKeys.Arbiter) is not { } arbiter)
            return;

        foreach (var boost in arbiter.Agents.Values.OfType<IArbAgent_Boost>())
            Array.Find(expStore.entries, entry => entry.meta.Id == boost.Id)?.Entity.SetActive(boost.IsRunImplementer);
    }

    private void ShowDailyButton()
    {
        bool shown = _condition_daily.IsDailyValidated;
        dailyButton.Entity.SetActive(shown);

        var now = GameTime.Now;
        // Time left until midnight. At 15:00 it is 9 hours, so the countdown runs; at 10:00 it is
        // 14 hours, and at noon exactly 12, so neither shows one.
        var left = now.Date.AddDays(1) - now;
        if (shown && left < CountdownShownUnder)
            dailyButton.Entity.Require<ButtonClock>().CountdownFrom(left);
    }

    private async Task ChooseSplash()
    {
        var packs = (await _resources.RequireDefContent()).daytimeSplashPacks;
        // When no pack matches the time of day, both images keep the sprites they have.
        if (packs.FirstOrDefault(pack => pack.TimeOfDay == _worldTime.TimeOfDay) is not { } splash)
            return;

        splash_backdrop.Sprite = splash.backdrop;
        splash_storefront.Sprite = splash.storefront;
    }
}
