using System.Net;

namespace Tamsel.StandIns.Cloud;

/// <summary>Decides whether a client may add one more user, so that no one client can take every place.</summary>
public interface INewUserLimit
{
    /// <summary>True, and the user is counted against the client, when it may add one.</summary>
    bool TryAdd(IPAddress client);
}
