using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Kernel.Events;

/// <summary>The events of the resources module.</summary>
public sealed class ResourceEvents : VessaEventType
{
    public static readonly ContentIOEvent ContentLoaded = new(0, "resource_content_loaded");
    public static readonly ContentIOEvent ContentUnloaded = new(1, "resource_content_unloaded");
    public static readonly BundleFileEvent BundleDownloaded = new(2, "resource_bundle_downloaded");
}

/// <summary>Base of the resource events.</summary>
public class ResourceEvent(int index, string value, EventCategory category = EventCategory.@event)
    : TolvEvent<ResourceEvents>(index, value, category);

/// <summary>A resource event with the name of a bundle.</summary>
[EventConstraintId(Id)]
public sealed class ContentIOEvent(int index, string value)
    : ResourceEvent(index, value), IEventParameterConstraint<EventParamWrapper<string>>
{
    private const string Id = "Bundle";

    public string ConstraintId => Id;
}

/// <summary>A resource event with a bundle's file record.</summary>
[EventConstraintId(Id)]
public sealed class BundleFileEvent(int index, string value)
    : ResourceEvent(index, value), IEventParameterConstraint<EventParamWrapper<FileInfo>>
{
    private const string Id = "BundleFileEvent";

    public string ConstraintId => Id;
}
