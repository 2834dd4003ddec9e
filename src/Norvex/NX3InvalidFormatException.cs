namespace Norvex;

/// <summary>A text that is not packed text, is damaged, or holds a graph other than the one asked for.</summary>
public sealed class NX3InvalidFormatException(string message, Exception? inner = null) : FormatException(message, inner);
