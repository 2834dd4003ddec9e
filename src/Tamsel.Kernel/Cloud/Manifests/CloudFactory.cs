using v1;

namespace tolv.cloud.common;

/// <summary>Makes the current version of each cloud record.</summary>
public static class CloudFactory
{
    public static DefBundlesConfig CreateBundlesConfig() => DefBundlesConfig.New();

    public static Manifest_App CreateAppManifest() => Manifest_App.New();

    public static Manifest_Hello CreateHelloManifest() => Manifest_Hello.New();

    public static LiveOpsABConfig CreateLiveOpsABConfig() => LiveOpsABConfig.New();

    public static LiveOpsEventsConfig CreateLiveOpsEventsConfig() => LiveOpsEventsConfig.New();

    public static LiveOpsThemingConfig CreateLiveOpsThemingConfig() => LiveOpsThemingConfig.New();
}
