/*
 * Checks how HttpBase turns HTTP replies and transport errors into results in its four reply
 * forms: plain text, bundle bytes, typed record and user data. A test first scripts answers or
 * failures on _cloud, then posts through _caller and compares the outcome, in some cases also the
 * log lines and requests that _cloud gathered. The forms differ on purpose in what counts as a
 * failure, so several tests send one reply or error through more than one form.
 */
using System.Net;
using System.Text;
using Norvex;
using Tamsel.Cloud.Transport;
using Tamsel.Testing;
using tolv.cloud.common;

namespace Tamsel.Cloud.Tests;

public sealed class HttpBaseTests
{
    /// <summary>
    /// The .invalid domain is reserved and never resolves, so a post that slipped past the script
    /// could not reach a real host.
    /// </summary>
    private const string Url = "https://cloud.invalid/function";

    private readonly ScriptedCloud _cloud = new();
    private readonly HttpBase _caller = new();

    /// <summary>
    /// A well-formed record, packed anew at each read. It serves as a body that is readable in
    /// itself, so that a failure must come from the status or from the type asked for.
    /// </summary>
    private static string PackedHello => new Packer(typeof(Manifest_Hello).Assembly).Pack(new Manifest_Hello());

    [IsolatedFact]
    public async Task A_failure_status_is_a_failed_result_in_every_reply_form()
    {
        _cloud.Answer(PackedHello, HttpStatusCode.InternalServerError);

        var text = await _caller.Post(Url, "{}");
        var expected = (false, 500, "Error: InternalServerError - Internal Server Error");
        Assert.Equal(expected, (text.Success, text.ErrorCode, text.ErrorMessage!));
        Assert.Null(text.ResponseBody);
        Assert.Equal(expected, Outcome(await _caller.PostBundle(Url, "{}")));
        Assert.Equal(expected, Outcome(await _caller.Post<Manifest_Hello>(Url, "{}")));
        Assert.Equal(expected, Outcome(await _caller.PostUserData<Manifest_Hello>(Url, "progression", "{}")));
        Assert.DoesNotContain(_cloud.Log, line => line.StartsWith("ERROR"));
    }

    [IsolatedTheory]
    [InlineData("")]
    [InlineData("<html>Please sign in</html>")]
    public async Task An_empty_or_garbage_body_only_fails_the_forms_that_read_it(string body)
    {
        _cloud.Answer(body);

        var text = await _caller.Post(Url, "{}");
        Assert.Equal((true, body, null), (text.Success, text.ResponseBody, text.ErrorMessage));
        // The bundle form hands on the bytes unread, so even an empty body is a success here.
        Assert.Equal(Encoding.UTF8.GetBytes(body), (await _caller.PostBundle(Url, "{}")).Data);
        Assert.StartsWith("StatusCode: 200", (await _caller.Post<Manifest_App>(Url, "{}")).ErrorMessage);

        var userData = await _caller.PostUserData<Manifest_App>(Url, "progression", "{}");
        Assert.False(userData.Success);
        // An empty or garbage body is not the same as a reply without the field: "{}" gives the
        // missing-data message, these bodies must not.
        Assert.NotEqual(CloudCaller.NoUserDataMessage, userData.ErrorMessage);
    }

    /// <summary>
    /// The game's HTTP handler tells of such a failure, so that none of these forms adds a line of its own. Each failure has
    /// one code, whichever form met it.
    /// </summary>
    [IsolatedTheory]
    [InlineData("timeout", 9001, "Request timed out.")]
    [InlineData("secure", 9001, "The network connection was too slow, causing the server to close the connection.")]
    [InlineData("other", 9002, "broken")]
    public async Task A_transport_error_becomes_a_result_except_in_the_typed_post(string kind, int code, string message)
    {
        // The first two kinds share code 9001 but differ in the bundle form's message; the last
        // keeps the exception's own text, under 9002.
        Exception error = kind switch
        {
            "timeout" => new TaskCanceledException("broken"),
            "secure" => new HttpRequestException(HttpRequestError.SecureConnectionError, "broken"),
            _ => new HttpRequestException(HttpRequestError.NameResolutionError, "broken"),
        };
        _cloud.Fail(error);

        Assert.Equal((false, code, message), Outcome(await _caller.PostBundle(Url, "{}")));
        Assert.DoesNotContain(_cloud.Log, line => line.StartsWith("ERROR"));
        Assert.Same(error, await Record.ExceptionAsync(() => _caller.Post<Manifest_App>(Url, "{}")));
        // Same code as the bundle form, but the message is the exception's own for each kind, even
        // for a timeout.
        Assert.Equal((false, code, "broken"), Outcome(await _caller.PostUserData<Manifest_App>(Url, "progression", "{}")));
    }

    [IsolatedFact]
    public async Task A_negative_attempt_index_allows_a_second_try_and_the_token_never_reaches_the_log()
    {
        // The escaped quote inside the token matters: a mask that stopped at the first quote
        // character would leave RET in the log.
        const string Payload = """{"LocalAccessToken":"SEC\"RET","UserId":"user"}""";
        const string Masked = """{"LocalAccessToken":"***","UserId":"user"}""";
        _cloud.Fail(new TaskCanceledException());
        _cloud.Answer("done");

        Assert.Equal("done", (await _caller.Post(Url, Payload, attemptIndex: -1)).ResponseBody);

        var request = (Url, "application/json; charset=utf-8", Payload);
        // Both tries must send the real token; only the log gets the masked text.
        Assert.Equal([request, request], _cloud.Requests.Select(sent => (sent.Url, sent.ContentType!, sent.Body)));
        string[] entry = [$"INFO [Http] -> {Url}", $"LOG {Masked}"];
        Assert.Equal([.. entry, $"WARN Re-attempting to Post (-1): {Url}, {Masked}", .. entry], _cloud.Log);
    }

    [IsolatedFact]
    public async Task A_record_of_another_type_is_an_error_of_the_typed_post_and_a_failure_of_the_user_data_post()
    {
        // The script is used up in order: the bare record goes to the typed post, the Base64 one
        // to the user data post.
        _cloud.Answer(PackedHello);
        _cloud.Answer($$"""{"progression":"{{Convert.ToBase64String(Encoding.UTF8.GetBytes(PackedHello))}}"}""");

        await Assert.ThrowsAsync<NX3InvalidFormatException>(() => _caller.Post<Manifest_App>(Url, "{}"));
        Assert.False((await _caller.PostUserData<Manifest_App>(Url, "progression", "{}")).Success);
    }

    [IsolatedFact]
    public async Task Missing_user_data_is_told_apart_from_damaged_user_data()
    {
        (string Reply, bool Missing)[] cases =
        [
            ("{}", true), ("""{"progression":null}""", true), ("""{"progression":""}""", true),
            ("""{"progression":"not Base64!"}""", false), ("""{"progression":{"a":1}}""", false), ("[]", false),
        ];
        foreach (var (reply, missing) in cases)
        {
            _cloud.Answer(reply);
            var result = await _caller.PostUserData<Manifest_App>(Url, "progression", "{}");
            // The reply stands on both sides only so that a failed comparison shows which case it
            // was.
            Assert.Equal(
                (reply, false, missing), (reply, result.Success, result.ErrorMessage == "The data field is missing or empty."));
        }
    }

    /// <summary>
    /// Leaves out the data, so that results of different types compare with one tuple.
    /// </summary>
    private static (bool, int, string) Outcome<T>(Result<T> result) => (result.Success, result.ErrorCode, result.ErrorMessage!);
}
