using Tamsel.Kernel.Cloud;

namespace tolv.cloud.common;

/// <summary>Writes the records that are embedded in a request as JSON text; an absent record is written as null.</summary>
public static class JsonConversionHelper
{
    public static string ToJson(this IRequestData? request) => CloudJson.Write(request);
}
