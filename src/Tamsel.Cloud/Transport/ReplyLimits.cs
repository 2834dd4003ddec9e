namespace Tamsel.Cloud.Transport;

/// <summary>
/// The most that the reply to each cloud function may hold. A larger one fails like a broken connection, before it is
/// read whole: a server that never stops sending would otherwise fill the memory.
/// </summary>
public static class ReplyLimits
{
    private const long MiB = 1024 * 1024;
    private const int PieceBytes = 64 * 1024;

    /// <summary>Seven times the largest bundle that ships, its sounds at 19 MB, so that content can grow without a new game.</summary>
    public const long Download = 128 * MiB;

    /// <summary>A pull gives back what was pushed: a player's progress, which is some kilobytes, Base64 in JSON.</summary>
    public const long UserPull = 4 * MiB;

    /// <summary>The manifest and the hello are packed records of a few kilobytes; others are acknowledgements and look-ups.</summary>
    public const long Other = 1 * MiB;

    /// <summary>The limit for the function that the URL ends in.</summary>
    public static long Of(Uri? url) => url?.Segments[^1] switch
    {
        CloudFunctionNames.Download => Download,
        CloudFunctionNames.UserPull => UserPull,
        _ => Other,
    };

    /// <summary>
    /// Reads a body to its end, or fails as soon as it says or shows that it is past the limit for <paramref name="url"/>.
    /// </summary>
    /// <param name="beforeEachPiece">Runs before each wait for more of the body.</param>
    /// <exception cref="HttpRequestException">The body is too large, or the connection broke.</exception>
    public static async Task<HttpContent> Buffer(
        HttpContent content, Uri? url, Action beforeEachPiece, CancellationToken cancellation)
    {
        var limit = Of(url);
        if (content.Headers.ContentLength > limit)
            throw Exceeded(url, limit);
        if (content is ByteArrayContent)
            return content;

        using var source = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        var body = new MemoryStream();
        var piece = new byte[PieceBytes];
        int count;
        do
        {
            beforeEachPiece();
            count = await source.ReadAsync(piece, cancellation).ConfigureAwait(false);
            if (body.Length + count > limit)
                throw Exceeded(url, limit);
            body.Write(piece, 0, count);
        }
        while (count > 0);

        var buffered = new ByteArrayContent(body.GetBuffer(), 0, (int)body.Length);
        foreach (var (name, values) in content.Headers)
            buffered.Headers.TryAddWithoutValidation(name, values);

        return buffered;
    }

    private static HttpRequestException Exceeded(Uri? url, long limit) => new(
        HttpRequestError.ConfigurationLimitExceeded,
        $"The reply to {url?.Segments[^1]} is larger than the {limit / MiB} MiB that it may be.");
}
