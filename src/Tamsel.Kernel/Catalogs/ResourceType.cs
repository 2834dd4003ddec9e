using Tamsel.Kernel.Catalogs;

namespace tolv.vessa.common;

/// <summary>The kinds of resource.</summary>
public sealed class ResourceType : CatalogEnumerator<ResourceType>
{
    public static readonly Catalog<ResourceType> SO = define("so");
    public static readonly Catalog<ResourceType> UI = define("ui");
    public static readonly Catalog<ResourceType> Flow = define("flow");
}
