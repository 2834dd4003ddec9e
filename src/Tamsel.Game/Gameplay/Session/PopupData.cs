namespace Tamsel.Game.Gameplay.Session;

/// <summary>How far the player got in a level.</summary>
/// <param name="all_ticks">The turn budget; 0 in a level that counts no turns.</param>
public readonly record struct GameScore(int all_items, int remaining_items, int all_ticks, int remaining_ticks);

/// <summary>What the win and lose popups show.</summary>
public sealed record PopupData
{
    /// <summary>Whether the experience bar is full after this level.</summary>
    public bool fillXP { get; init; }

    public GameScore score { get; init; }

    public int lives { get; init; }

    /// <summary>The whole coins that the player holds.</summary>
    public int balance { get; init; }

    /// <summary>The experience points before this level's are added.</summary>
    public int xp { get; init; }
}
