using Norvex;
using Tamsel.Engine.Objects;

namespace Vessa;

/// <summary>A binding given in data, as the full names of a class and of the interface to bind it under.</summary>
[Serializable]
public sealed class InstallableBinding : Packable
{
    [Pack][field: Authored] public string? bindToType { get; set; }
    [Pack][field: Authored] public string? bindFromType { get; set; }
}
