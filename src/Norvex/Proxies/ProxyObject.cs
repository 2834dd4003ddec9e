namespace Norvex.Proxies;

/// <summary>Describes a packed object without being one.</summary>
public abstract class ProxyObject
{
    public Guid Guid { get; set; }

    public object? OwnerObj { get; set; }

    public Type? Type { get; set; }
}

/// <summary>Describes a root object.</summary>
public sealed class ProxyContainer : ProxyObject;

/// <summary>Describes an object that belongs to another.</summary>
public sealed class ProxyOwnedObject : ProxyObject;

/// <summary>Describes a packed member.</summary>
public abstract class ProxyMember;

/// <summary>Describes a list member.</summary>
public sealed class ProxyLst : ProxyMember;

/// <summary>Describes a reference member.</summary>
public sealed class ProxyRef : ProxyMember;

/// <summary>Describes a scalar member.</summary>
public sealed class ProxyVar : ProxyMember;
