namespace tolv.security.client;

/// <summary>The way to the security services, which are needed before any module is installed.</summary>
public static class TolvSecurityServices
{
    /// <summary>The instance of exactly the class <typeparamref name="T"/>, if there is one.</summary>
    public static T? GetService<T>()
    {
        if (Plugin.Injector.GetCache().Length == 0)
            Plugin.Injector.Inject();
        return Plugin.Injector.Resolve<T>();
    }
}
