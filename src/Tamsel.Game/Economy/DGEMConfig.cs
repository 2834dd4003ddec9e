using Norvex;

namespace Tamsel.Game.Economy;

/// <summary>Marks the configuration of a dynamic economy model.</summary>
public interface IDGEMConfig : IPackContainer;

/// <summary>The configuration of a dynamic economy model. Nothing of it is stored.</summary>
public class DGEMConfig : PackContainer, IDGEMConfig
{
    public string? f;
}
