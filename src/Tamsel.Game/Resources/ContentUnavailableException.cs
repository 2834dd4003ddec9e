namespace Tamsel.Game.Resources;

/// <summary>Ends a start that cannot go on for lack of content, after the player has been told.</summary>
public sealed class ContentUnavailableException(string message) : Exception(message);
