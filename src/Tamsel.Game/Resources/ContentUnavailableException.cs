namespace Tamsel.Game.Resources;

/// <summary>
/// Ends a start of the game or of a level that cannot go on for lack of content, after the player has been told.
/// </summary>
public sealed class ContentUnavailableException(string message) : Exception(message);
