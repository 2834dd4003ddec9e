namespace Tamsel.Cloud.Transport;

/// <summary>Whether the server let the last exchange that ended run out of time, and has answered none since.</summary>
public static class ServerSilence
{
    private static volatile bool _isSilent;

    /// <summary>
    /// A call that the player would wait for is better not made: its server stopped answering the last one, and it would take
    /// the whole time-out again to tell. A refusal or a server that is away leaves this as it was.
    /// </summary>
    public static bool IsSilent => _isSilent;

    internal static void NoteAnswer() => _isSilent = false;

    internal static void NoteTimeout() => _isSilent = true;
}
