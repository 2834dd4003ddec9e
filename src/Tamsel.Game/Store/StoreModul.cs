using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Store;

/// <summary>The store: goods for coins or for an ad, and the link to real-money billing.</summary>
public interface IStoreModul : IVessaModul<IStoreService, NULLEvent>;

/// <summary>A service of the store module.</summary>
public interface IStoreService : IModulService;

/// <inheritdoc cref="IStoreModul"/>
public sealed class StoreModul
    : ModulBase<StoreModul, NULLState<StoreModul>, IStoreService, NULLEvent>, IStoreModul, IBindingProvider
{
    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_Store_PurchaseVG, Service_Store_PurchaseVG>(),
        Installer.Pair<IService_Store_IAP, Service_Store_IAP>(),
    ];
}
