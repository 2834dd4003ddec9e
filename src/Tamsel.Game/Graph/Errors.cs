namespace Tamsel.Game.Graph;

/// <summary>A state has no event node of the wanted type and signature.</summary>
public sealed class EventProxyNotFound(IKState state, Type eventType, string signature) : Exception(
    $"Event proxy [{eventType.FullName}] isn't present in State [{state.OwnerContainer?.GetType().Name}.{state.Name}], "
    + $"signature: {signature}");

/// <summary>An event cannot be turned into a signal.</summary>
public sealed class EventProxyToSignalConversionError(string error) : Exception(error);

/// <summary>A logic class has no in-port or no out-port.</summary>
public sealed class LogicWithoutEntryOrExitPoint(Type type) : Exception($"Failed type: {type.FullName}");

/// <summary>A parameter provider has no box.</summary>
public sealed class ParamBoxNotFound(string provider) : Exception($"Can't find parambox in [{provider}] in IParamProvider");

/// <summary>A parameter is fed twice.</summary>
public sealed class ParameterAlreadyConnected : Exception;

/// <summary>There is no parameter of that name.</summary>
public sealed class ParameterNotFound(string name) : Exception($"The requested parameter [{name}] doesn't exist.");

/// <summary>A parameter box has no property of that name.</summary>
public sealed class PropertyNotFound(string name) : Exception($"Can't find property [{name}] in ParamBox");

/// <summary>A node has no port of that name.</summary>
public sealed class ProxyMethodNotFound(string attribute, string method, string proxyType)
    : Exception($"The {attribute} method [{method}] not found in proxy [{proxyType}]");

/// <summary>No wrapper class serves a parameter's type.</summary>
public sealed class TypeNotBoundToWrapper(string typeName) : Exception($"Can't create wrapper for [{typeName}]");

/// <summary>A failure that has only a code.</summary>
public sealed class UndefinedException(string code) : Exception($"Error Code [{code}]");
