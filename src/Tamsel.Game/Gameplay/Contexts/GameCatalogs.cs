/*
 * Defines the game's context types and its own start and end events as shared static instances,
 * each made from an index and a string.
 */
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;

namespace Tamsel.Game.Gameplay.Contexts;

/// <summary>The game's context types.</summary>
public sealed class GameContextTypes : ContextTypes
{
    public static readonly ContextType MainMenu = new(1, "context_main_menu");
    /// <summary>
    /// ContextMono builds its tree from Game, Chapter and Stage, below the inherited Master.
    /// </summary>
    public static readonly ContextType Game = new(2, "context_game");
    public static readonly ContextType Chapter = new(3, "context_chapter");
    public static readonly ContextType Stage = new(4, "context_stage");
    public static readonly ContextType Scene = new(5, "context_scene");
}

/// <summary>The game's own events.</summary>
public sealed class GameEvents : VessaEventType
{
    /// <summary>
    /// Separate from RuntimeEvents.GameStarted, which is the event that starts the Game context.
    /// </summary>
    public static readonly GameEvent GameStarted = new(0, "game_started");
    public static readonly GameEvent GameEnded = new(1, "game_ended");
}

/// <summary>One of the game's own events.</summary>
public sealed class GameEvent(int index, string value) : TolvEvent<GameEvents>(index, value);
