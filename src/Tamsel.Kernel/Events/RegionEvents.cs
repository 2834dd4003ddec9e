namespace Tamsel.Kernel.Events;

/// <summary>The events of the region module.</summary>
public sealed class RegionEvents : VessaEventType
{
    public static readonly RegionEvent RegionChanged = new("region_region_changed");
    public static readonly RegionEvent LanguageChanged = new("region_language_changed");
}

/// <summary>An event of the region module.</summary>
public sealed class RegionEvent(string value, EventCategory category = EventCategory.@event)
    : TolvEvent<RegionEvents>(value, category);
