namespace Norvex;

/// <summary>The text does not begin with the version line, so it is not packed text at all.</summary>
public sealed class NX3InvalidFormatException(string message) : FormatException(message);
