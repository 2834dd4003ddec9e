using Tamsel.Game.Runtime;

namespace Tamsel.Game.Gameplay;

/// <summary>The object-vault keys under which the parts of a level find each other.</summary>
public static class GameplayKeys
{
    /// <summary>Stays for the whole run; the other entries leave with their level.</summary>
    public const string Arbiter = "arbiter";

    public const string Shelves = "shelves";
    public const string Firework = "firework";
    public const string Touch = "touch";
    public const string Game = "game";

    internal static void RemoveLevelFrom(IService_Runtime_ManagedPool pool)
    {
        foreach (var key in new[] { Firework, Touch, Shelves, Game })
            pool.Remove<object>(key);
    }
}
