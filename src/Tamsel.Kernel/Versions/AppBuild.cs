using Norvex;

namespace tolv.utils;

/// <summary>Names an app and its maker.</summary>
public class AppNameDescriptor : Packable
{
    [Pack] public string? AppName { get; set; }
    [Pack] public string? CompanyName { get; set; }

    public string PackageName => $"com.{CompanyName}.{AppName}".ToLowerInvariant();
}

/// <summary>The name and version of one build of an app.</summary>
public class AppBuild : PackContainer
{
    [Pack]
    public AppNameDescriptor AppNameDescriptor { get; set; } = new() { AppName = "default_app", CompanyName = "default_company" };

    [Pack] public VersionDescriptor VersionDescriptor { get; set; } = new();
}
