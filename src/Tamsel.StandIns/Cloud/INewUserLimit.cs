using System.Net;

namespace Tamsel.StandIns.Cloud;

/// <summary>Decides whether a client may add one more user, so that no one client can take every place.</summary>
public interface INewUserLimit
{
    /// <summary>True when the client may add one more user; nothing is counted.</summary>
    bool HasRoom(IPAddress client);

    /// <summary>True, and the user is counted against the client, when it may add one.</summary>
    bool TryAdd(IPAddress client);

    /// <summary>How long until the client surely may add one more user; none when it may now.</summary>
    TimeSpan UntilRoom(IPAddress client);
}

/// <summary>The new users that the client of one call may add: any, without a limit or a known client.</summary>
internal readonly record struct NewUsersOf(IPAddress? Client, INewUserLimit? Limit)
{
    public bool HasRoom => Client is null || Limit is null || Limit.HasRoom(Client);

    public bool TryAdd() => Client is null || Limit is null || Limit.TryAdd(Client);

    public TimeSpan UntilRoom => Client is null || Limit is null ? TimeSpan.Zero : Limit.UntilRoom(Client);
}
