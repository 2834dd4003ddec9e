namespace Tamsel.Game.Gameplay.Rules.Boosts;

/// <summary>A one-shot help that the player spends during a level.</summary>
public interface IArbAgent_Boost : IArbAgent<NULLAAInfo>
{
    Action? e_triggered { get; set; }

    /// <summary>The boost's item id in the inventory.</summary>
    string Id { get; }
}

/// <summary>Stops the turn budget or the countdown.</summary>
public interface IArbAgent_Relax : IArbAgent_Boost;

/// <summary>Clears every front row.</summary>
public interface IArbAgent_Sakura : IArbAgent_Boost;

/// <summary>Clears the playfield and wins the level.</summary>
public interface IArbAgent_Skip : IArbAgent_Boost;

/// <summary>Opens every lock and shutter.</summary>
public interface IArbAgent_Unlock : IArbAgent_Boost;

/// <summary>The boost for frozen shelves.</summary>
public interface IArbAgent_Defrost : IArbAgent_Boost;
