/*
 * Wraps HTTP calls so that a caller gets a Result instead of an exception. Each public method
 * supplies a way to send and, directly or through CallForBody, a way to read the reply; Call runs
 * both inside one try block. Replies with a failing status and thrown exceptions both end as a
 * failed Result. The class keeps no state between calls.
 */
using System.Net.Http.Headers;
using Norvex;
using Tamsel.Cloud.Transport;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Packing;
using tolv.cloud.common;

namespace Tamsel.Game.Network;

/// <inheritdoc cref="IService_Http"/>
public sealed class Service_Http : ModulServiceBase, IService_Http
{
    /// <summary>
    /// Marks messages of caught exceptions in Get, Put and Delete. A failing status comes without
    /// it, and the function calls use no prefix at all.
    /// </summary>
    private const string ExceptionPrefix = "Exception: ";

    public Task<Result<string>> Get(string url, Dictionary<string, string>? headers, object? requestBody) =>
        Call(() => HttpExchange.Send(new HttpRequestMessage(HttpMethod.Get, url)), ReadText, ExceptionPrefix);

    public Task<Result> Put(string url, Dictionary<string, string>? headers, object requestBody) => CallForBody(() =>
    {
        var body = HttpExchange.JsonBody(CloudJson.Write(requestBody));
        AddHeaders(body.Headers, headers);
        return new HttpRequestMessage(HttpMethod.Put, url) { Content = body };
    }, ExceptionPrefix);

    public Task<Result> Delete(string url, Dictionary<string, string>? headers) => CallForBody(() =>
    {
        var request = new HttpRequestMessage(HttpMethod.Delete, url);
        AddHeaders(request.Headers, headers);
        return request;
    }, ExceptionPrefix);

    public Task<Result> CallWithoutPayload(string functionUrl) =>
        CallForBody(() => new HttpRequestMessage(HttpMethod.Get, functionUrl), errorPrefix: "");

    public Task<Result<byte[]>> CallAssetBundleWithPayload(string functionUrl, string payload) =>
        Call(() => HttpExchange.PostJson(functionUrl, payload), exchange => exchange.ReadBytes());

    public Task<Result<Manifest_App>> CallManifest(string functionUrl, string payload) =>
        Post<Manifest_App>(functionUrl, payload);

    /// <summary>
    /// A reply that unpacks to null throws here only to be caught in Call, so the caller sees a
    /// failed Result with the text "The reply holds no record."
    /// </summary>
    public Task<Result<T>> Post<T>(string functionUrl, string payload) where T : IPackContainer => Call(
        () => HttpExchange.PostJson(functionUrl, payload),
        async exchange => (await exchange.ReadText()).ToContainer<T>()
            ?? throw new FormatException("The reply holds no record."));

    private static Task<string> ReadText(HttpExchange exchange) => exchange.ReadText();

    /// <summary>
    /// A null dictionary adds nothing. Add throws for a name or value that the target collection
    /// does not accept; since this runs while the request is being built, Call turns that into a
    /// failed Result.
    /// </summary>
    private static void AddHeaders(HttpHeaders target, Dictionary<string, string>? headers)
    {
        foreach (var (name, value) in headers ?? [])
            target.Add(name, value);
    }

    /// <summary>
    /// Takes a factory and not a finished request, so that errors in building it, such as a
    /// malformed address, are caught by Call as well. On success the body text moves into the
    /// untyped Result.
    /// </summary>
    private static async Task<Result> CallForBody(Func<HttpRequestMessage> request, string errorPrefix)
    {
        var result = await Call(() => HttpExchange.Send(request()), ReadText, errorPrefix);
        return result.Success ? Result.Succeed(null, result.Data) : Result.Fail(result.ErrorMessage);
    }

    private static async Task<Result<T>> Call<T>(
        Func<Task<HttpExchange>> send, Func<HttpExchange, Task<T>> read, string errorPrefix = "")
    {
        try
        {
            // The exchange must stay open until the body has been read. Awaiting the read inside
            // this block ensures that, and also lets the catch see errors from reading.
            using var exchange = await send();
            // The body is read only after a successful status; otherwise StatusError is the whole
            // message.
            return exchange.Succeeded ? Result<T>.Succeed(await read(exchange)) : Result<T>.Fail(exchange.StatusError);
        }
        catch (Exception error)
        {
            return Result<T>.Fail(errorPrefix + error.Message);
        }
    }
}
