using System.Net;
using System.Text;

namespace Tamsel.StandIns.Cloud;

/// <summary>What a cloud function answers, whichever way the request reached it.</summary>
public sealed record FunctionReply(HttpStatusCode Status, string ContentType, byte[] Body)
{
    private const string PlainText = "text/plain; charset=utf-8";

    internal static FunctionReply Text(string text) => new(HttpStatusCode.OK, PlainText, Encoding.UTF8.GetBytes(text));

    internal static FunctionReply Json(string json) => Text(json) with { ContentType = "application/json; charset=utf-8" };

    internal static FunctionReply Bytes(byte[] bytes) => new(HttpStatusCode.OK, "application/octet-stream", bytes);

    internal static FunctionReply Refuse(HttpStatusCode status, string reason) => Text(reason) with { Status = status };
}
