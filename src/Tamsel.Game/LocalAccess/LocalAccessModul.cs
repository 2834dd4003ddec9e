using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.LocalAccess;

/// <summary>Binds the preference handler and the file handler.</summary>
public sealed class LocalAccessModul
    : ModulBase<LocalAccessModul, NULLState<LocalAccessModul>, ILocalAccessService, NULLEvent>,
        ILocalAccessModul, IBindingProvider
{
    public IService_LocalFileHandler Files => GetService<IService_LocalFileHandler>();
    public IService_PlayerPrefsHandler PlayerPrefs => GetService<IService_PlayerPrefsHandler>();

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_PlayerPrefsHandler, Service_PlayerPrefsHandler>(),
        Installer.Pair<IService_LocalFileHandler, Service_LocalFileHandler>(),
    ];
}
