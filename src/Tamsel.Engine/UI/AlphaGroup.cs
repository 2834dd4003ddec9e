using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>Multiplies the alpha of every graphic at and below its entity. At 0 they still take clicks.</summary>
public sealed class AlphaGroup : Component
{
    public float Alpha = 1;
}
