using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.vessa.databank;

namespace Tamsel.Game.Progression;

/// <summary>Marks the service that watches the inventory; it offers no operations.</summary>
public interface IService_Progression_Quickventory : IProgressionService;

/// <summary>Starts the registry of banks at installation, so that it sees the progress bank being made.</summary>
public sealed class Service_Progression_Quickventory : ModulServiceBase, IService_Progression_Quickventory
{
    [Install]
    public void Install() => Domain.Init();
}
