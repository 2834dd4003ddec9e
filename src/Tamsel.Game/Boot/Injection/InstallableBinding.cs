using Norvex;

namespace Vessa;

/// <summary>A binding given in data, as the full names of a class and of the interface to bind it under.</summary>
[Serializable]
public sealed class InstallableBinding : Packable
{
    [Pack] public string? bindToType { get; set; }
    [Pack] public string? bindFromType { get; set; }
}
