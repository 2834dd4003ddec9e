/*
 * Lists text tokens as pairs of a token and the placeholders that go with it. Groups holds them
 * compactly, and All expands them afresh each time it is enumerated.
 */
namespace Tamsel.Content.Words;

/// <summary>The tokens that the game's code asks for by itself. Those of scenes are checked where they are placed.</summary>
internal static class GameTokens
{
    /// <summary>
    /// Must equal a group and name joined as All joins them; otherwise the message would be listed
    /// with no placeholder.
    /// </summary>
    private const string RewardMessage = "lang_presenter_reward:message";

    /// <summary>
    /// A group may recur to keep the lines short. Names are parted by exactly one space, because a
    /// second one would yield an empty name.
    /// </summary>
    private static readonly (string Group, string Names)[] Groups =
    [
        ("lang_generic", "language"),
        ("lang_ui", "ok cancel level daily_challenge"),
        ("lang_tutorial", "title btn_next btn_play description_3match description_move description_empty"),
        ("lang_presenter_generic", "connection_failure_title connection_failure_message connection_failure_ok"),
        ("lang_presenter_generic", "connection_failure_cancel restart_level_title restart_level_message restart_level_ok"),
        ("lang_presenter_generic", "exit_game_title exit_game_message exit_game_ok nofill_title nofill_message nofill_ok"),
        ("lang_presenter_generic", "opted_out_of_ads_title opted_out_of_ads_message opted_out_of_ads_ok"),
        ("lang_presenter_eol_win", "title ok"),
        ("lang_presenter_eol_lose", "title ok reason_moves reason_time reason_turns"),
        ("lang_presenter_activation", "daily_title daily_header daily_message daily_ok daily_cancel"),
        ("lang_presenter_level_flash", "title message ok"),
        ("lang_presenter_obtain", "title ok"),
        ("lang_presenter_reward", "title message ok rewardtype_currency rewardtype_default rewardtype_life"),
        ("lang_presenter_reward", "rewardtype_set rewardtype_vg rewardtype_xp"),
        ("lang_presenter_xpfull", "title message ok"),
    ];

    /// <summary>
    /// Group "lang_ui" with "ok cancel" yields lang_ui:ok and lang_ui:cancel, each paired with an
    /// empty string; only the reward message is paired with {0}.
    /// </summary>
    public static IEnumerable<(string Token, string Placeholders)> All =>
        from entry in Groups
        from name in entry.Names.Split(' ')
        let token = $"{entry.Group}:{name}"
        select (token, token == RewardMessage ? "{0}" : "");
}
