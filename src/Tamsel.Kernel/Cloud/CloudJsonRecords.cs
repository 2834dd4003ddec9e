using System.Text.Json.Serialization;
using tolv.cloud.common;

namespace Tamsel.Kernel.Cloud;

/// <summary>
/// The requests and the facts that they carry, described at build time: the first request would otherwise spend the start
/// reflecting over its record and compiling the code that reads and writes it. Any other record is still reflected over.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Request_Data))]
[JsonSerializable(typeof(Request_Hello))]
[JsonSerializable(typeof(Request_UserData))]
[JsonSerializable(typeof(Request_MetricsPub))]
[JsonSerializable(typeof(DeviceInfoData))]
[JsonSerializable(typeof(AppBuildData))]
internal sealed partial class CloudJsonRecords : JsonSerializerContext;
