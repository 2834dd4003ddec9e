using Tamsel.Kernel.Cloud;
using tolv.cloud.common;

namespace Tamsel.Cloud.Tests;

/// <summary>Tokens of players, and the record that their progress travels in.</summary>
internal static class Players
{
    public static readonly string Alice = new('A', 64);
    public static readonly string Bob = new('B', 64);
    public static readonly string Carol = new('C', 64);

    public static string UserData(string? token, string? data) =>
        CloudJson.Write(new Request_UserData { UserId = "user", LocalAccessToken = token, UserDataStr = data });
}
