using System.Globalization;
using Tamsel.Cloud.Transport;
using Tamsel.Engine.Platform;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;
using tolv.common;

namespace Tamsel.Game.Regions;

/// <summary>Works out a region, in lower case, in a way of its own.</summary>
public interface IRegionalLocationProviderService : IRegionService
{
    Task<RegionData> GetRegionInfo();
}

/// <summary>Takes the region from the device's culture or locale.</summary>
public interface IService_Region_DeviceLocation : IRegionalLocationProviderService;

/// <summary>Takes the region from the device's IP address.</summary>
public interface IService_Region_IPLocation : IRegionalLocationProviderService;

/// <summary>Reserved for the cloud's own regions.</summary>
public interface IService_Region_GCPR : IRegionService;

/// <inheritdoc cref="IService_Region_DeviceLocation"/>
public sealed class Service_Region_DeviceLocation : DeployableServiceBase, IService_Region_DeviceLocation
{
    public Task<RegionData> GetRegionInfo() => Task.FromResult(FromCulture() ?? FromLocale() ?? Fallback());

    private static void Warn(string text) => Logger.WriteWarning($"<color=yellow>[Region] {text}</color>");

    private static RegionData? FromCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            return culture.Name.Length == 0
                ? null
                : Lowered(new RegionInfo(culture.Name).TwoLetterISORegionName, culture.TwoLetterISOLanguageName);
        }
        catch (ArgumentException)
        {
            Warn("failed to work out current region from Culture");
            return null;
        }
    }

    // On a desktop the platform's locale is the environment's, as in "de_AT.UTF-8".
    private static RegionData? FromLocale()
    {
        var locale = Environment.GetEnvironmentVariable("LANG");
        if (locale?.Split('_', '.', '@') is [{ Length: 2 } language, { Length: 2 } country, ..])
            return Lowered(country, language);
        Warn("failed to work out current region from java.util.Locale");
        return null;
    }

    private static RegionData Fallback()
    {
        Warn("fallback to [us, en]");
        return RegionData.Default;
    }

    private static RegionData Lowered(string country, string language) =>
        new(country.ToLowerInvariant(), language.ToLowerInvariant());
}

/// <summary>Asks an IP-information service for the country, which stands for the language too, or else the device.</summary>
public sealed class Service_Region_IPLocation : DeployableServiceBase, IService_Region_IPLocation
{
    private IService_Region_DeviceLocation _deviceLocation = null!;

    [Install]
    public void Install(IService_Region_DeviceLocation deviceLocation) => _deviceLocation = deviceLocation;

    public async Task<RegionData> GetRegionInfo() =>
        await LookUpCountry() is { } country ? new RegionData(country, country) : await _deviceLocation.GetRegionInfo();

    private static async Task<string?> LookUpCountry()
    {
        try
        {
            using var client = Http.CreateClient();
            client.MaxResponseContentBufferSize = ReplyLimits.Other;
            var reply = await client.GetStringAsync(CloudSettings.Current.IpInfoUrl);
            if (reply.Length > 0)
                return CloudJson.Read<IpInfoResponse>(reply)?.country?.ToLowerInvariant()
                    ?? throw new FormatException("No country.");
            Logger.WriteError("<color=yellow>[Region] no location info came from the IP-information service</color>");
        }
        catch (Exception error)
        {
            Logger.WriteLog("<color=yellow>Error while retrieving region info:</color> " + error.Message);
        }

        return null;
    }

    /// <summary>The reply of the IP-information service.</summary>
    public sealed record IpInfoResponse(string? ip, string? city, string? region, string? country, string? loc, string? org);
}

/// <inheritdoc cref="IService_Region_GCPR"/>
public sealed class Service_Region_GCPR : ModulServiceBase, IService_Region_GCPR;
