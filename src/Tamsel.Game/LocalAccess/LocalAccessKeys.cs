namespace Tamsel.Game.LocalAccess;

/// <summary>Names every piece of local state. A member's name is its preference key or file name, so never rename one.</summary>
public enum LocalAccessKeys
{
    date_created = 0,
    date_last_launched_app = 1,
    runtime_phase = 2,
    init_count = 3,
    bundles_locally_available = 100,
    bundles_config_def = 101,
    bundles_config_liveops_events = 102,
    bundles_config_liveops_theming = 103,
    bundles_config_liveops_ab = 104,
    bundles_baked_in = 105,
    local_access_token = 110,
    local_progression = 120,
    local_manifest = 121,
    version_register = 130,
    user_settings = 140,
    network_csregion = 200,
    metrics_dump = 300,
    stats_dump = 301,
}
