using System.Security.Cryptography;
using System.Text;
using Tamsel.Kernel.Services;

namespace tolv.security.client;

/// <summary>Makes local access tokens: the SHA-256 of an identifier in 64 upper-case hexadecimal digits.</summary>
public sealed class Service_LocalAccessKeyChainHandler : ServiceBase
{
    public static string HashString(string input) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(input)));

    public static string GetRandomHexNumber(int digits) => RandomNumberGenerator.GetHexString(digits);

    public override Task<bool> Validate() => Task.FromResult(true);

    /// <summary>The token of an identifier; without one, a token that is different every time.</summary>
    public string CreateLocalAccessToken(string? id) => id is null ? GenerateUniqueID() : HashString(id);

    // The real clock, not the game's: the time only serves to make the identifier unique, and no engine need be running.
    public string GenerateUniqueID() =>
        HashString($"{Environment.MachineName}-{TimeProvider.System.GetUtcNow().UtcTicks:x}-{GetRandomHexNumber(8)}");
}
