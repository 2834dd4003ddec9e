namespace Tamsel.Cloud;

/// <summary>The names of the cloud functions: the last part of their URLs.</summary>
public static class CloudFunctionNames
{
    public const string Manifest = "function_manifest";
    public const string Download = "function_download";
    public const string SayHello = "function_user_sayhello";
    public const string UserPull = "function_user_pull";
    public const string UserPush = "function_user_push";
    public const string MetricsPub = "function_metrics_pub";
}
