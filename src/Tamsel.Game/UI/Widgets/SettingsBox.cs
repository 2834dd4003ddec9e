namespace Tamsel.Game.UI.Widgets;

/// <summary>A standalone box of switches. Its handlers are there to be bound and have no effect.</summary>
public sealed class SettingsBox : StandaloneBox<SettingsBox>
{
    public TamselToggle? alarm, sound, music, vibrate;

    public void On_Alarm() { }

    public void OnSound() { }

    public void OnMusic() { }

    public void OnVibrate() { }

    public void OnRemoveAds() { }
}
