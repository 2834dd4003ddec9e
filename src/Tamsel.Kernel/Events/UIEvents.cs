namespace Tamsel.Kernel.Events;

/// <summary>The events of the UI module.</summary>
public sealed class UIEvents : VessaEventType
{
    public static readonly UIEvent StartScreenAwoke = new(0, "ui_start_screen_awoke");
    public static readonly UIEvent GameScreenAwoke = new(1, "ui_game_screen_awoke");
    public static readonly UIEvent MirrorScreenAwoke = new(2, "ui_mirror_screen_awoke");
    public static readonly UIEvent HomeVisited = new(3, "ui_home_visited");
    public static readonly UIEvent StoreVisited = new(4, "ui_store_visited");
    public static readonly UIEvent SettingsVisited = new(5, "ui_settings_visited");
}

/// <summary>An event of the UI module.</summary>
public sealed class UIEvent(int index, string value) : TolvEvent<UIEvents>(index, value);
