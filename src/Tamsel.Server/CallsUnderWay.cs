using System.Collections.Concurrent;

namespace Tamsel.Server;

/// <summary>
/// The calls being answered, so that a stop lets them end for a while and then cuts those that have not, and can say so.
/// </summary>
/// <remarks>
/// A body may take 30 seconds to come and a download as long as its reader keeps the rate: a stop that waited for them all
/// would have no end that an operator could count on.
/// </remarks>
internal sealed class CallsUnderWay
{
    /// <summary>How long a stop lets the calls under way end before it cuts them short.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    /// <summary>How long the server takes to stop at most, past which what is still open is closed.</summary>
    public static readonly TimeSpan Deadline = Grace + TimeSpan.FromSeconds(1);

    // Each with whether the stop has cut it.
    private readonly ConcurrentDictionary<HttpContext, bool> _calls = new();
    private readonly TaskCompletionSource _none = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<int> _cut = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _stopping;

    /// <summary>How many calls the stop cut short; complete once the stop has let the others end.</summary>
    public Task<int> CutShort => _cut.Task;

    public async Task Answer(HttpContext context, RequestDelegate next)
    {
        _calls[context] = false;
        try
        {
            await next(context);
        }
        catch (Exception error) when (error is OperationCanceledException or IOException && _calls.GetValueOrDefault(context))
        {
            // A call that the stop cut ends with a wait or a read given up, which is no fault to tell of.
        }
        finally
        {
            _calls.TryRemove(context, out _);
            if (_stopping && _calls.IsEmpty)
                _none.TrySetResult();
        }
    }

    /// <summary>Lets the calls under way end within the grace, and then cuts the others.</summary>
    public void Stop()
    {
        _stopping = true;
        if (_calls.IsEmpty)
            _none.TrySetResult();
        _ = CutAfterGrace();
    }

    private async Task CutAfterGrace()
    {
        using var grace = new CancellationTokenSource(Grace);
        try
        {
            await _none.Task.WaitAsync(grace.Token);
            _cut.SetResult(0);
            return;
        }
        catch (OperationCanceledException)
        {
            // Some are still under way.
        }

        var cut = 0;
        foreach (var call in _calls.Keys)
        {
            // One that ended meanwhile is not cut.
            if (_calls.TryUpdate(call, true, false))
            {
                call.Abort();
                cut++;
            }
        }

        _cut.SetResult(cut);
    }
}
