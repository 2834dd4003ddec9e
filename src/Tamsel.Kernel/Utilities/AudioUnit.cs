namespace Tamsel.Kernel.Utilities;

/// <summary>Base for units of audio.</summary>
public abstract class AudioUnit;
