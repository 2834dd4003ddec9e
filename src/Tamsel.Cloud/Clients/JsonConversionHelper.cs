using Tamsel.Kernel.Cloud;
using tolv.cloud.common;

namespace tolv.net.client;

/// <summary>Writes the records that the hello client embeds in its request.</summary>
internal static class JsonConversionHelper
{
    public static string ToJson(IRequestData? request) => CloudJson.Write(request);
}
