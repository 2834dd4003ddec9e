using System.Net;

namespace Tamsel.StandIns.Cloud;

/// <summary>What a client's stored bytes are counted as: each kind has a budget of its own.</summary>
public enum StoredKind
{
    Metrics,
    Progress,
}

/// <summary>Decides how many bytes one client may store over time, so that no one client can fill the disk or a file.</summary>
public interface IStorageBudget
{
    /// <summary>True, and the bytes are counted against the client, when its budget of the kind holds them now.</summary>
    /// <param name="retryAfter">When refused, how long until the budget surely holds them, unless the client's neighbours
    /// spend it first.</param>
    bool TryTake(StoredKind kind, IPAddress client, int bytes, out TimeSpan retryAfter);

    /// <summary>True when the client's budget of the kind holds the bytes now; nothing is counted.</summary>
    /// <param name="retryAfter">When not, as for <see cref="TryTake"/>.</param>
    bool Holds(StoredKind kind, IPAddress client, int bytes, out TimeSpan retryAfter);
}
