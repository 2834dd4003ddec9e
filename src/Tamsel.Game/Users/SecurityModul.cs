using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Users;

/// <summary>Reserved for security services that need the module lifecycle; there are none.</summary>
public interface ISecurityModul : IVessaModul<ISecurityService, NULLEvent>;

/// <summary>Marks the services of the security module.</summary>
public interface ISecurityService : IModulService;

/// <inheritdoc cref="ISecurityModul"/>
public sealed class SecurityModul
    : ModulBase<SecurityModul, NULLState<SecurityModul>, ISecurityService, NULLEvent>, ISecurityModul;
