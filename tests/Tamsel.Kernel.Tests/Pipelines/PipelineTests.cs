using Tamsel.Kernel.Pipelines;

namespace Tamsel.Kernel.Tests.Pipelines;

public sealed class PipelineTests
{
    private readonly Pipeline _pipeline = new();
    private readonly List<string> _trace = [];

    private Task Note(params object[] words)
    {
        _trace.Add(string.Join(' ', words));
        return Task.CompletedTask;
    }

    [Fact]
    public async Task A_run_stops_at_a_failure_and_the_next_goes_on_behind_it()
    {
        _pipeline.Feed(Note, "one").SetParametersCallback(words => [.. words, "more"]);
        _pipeline.Feed(() => Note("two")).SetValidationCallback(() => Task.FromResult(false)).SetWriteCallback(_trace.Add);
        _pipeline.Feed(() => Note("three"));

        Assert.False((await _pipeline.Run()).Success);
        Assert.Equal(["one more", "Worker has stopped with an error.", "[Worker Error] -> Validation failed."], _trace);

        Assert.True((await _pipeline.Run()).Success);
        Assert.Equal("three", _trace[^1]);
    }

    [Fact]
    public async Task A_failure_in_a_nested_pipeline_stops_the_outer_one()
    {
        var nested = new Pipeline();
        nested.Feed(() => throw new IOException("disk full"));
        _pipeline.FeedPipelineJob(nested, Note, "before").SetHeader("nest").SetWriteCallback(_trace.Add);
        _pipeline.Feed(() => Note("after"));

        Assert.StartsWith("disk full \n", (await _pipeline.Run()).Message);
        Assert.Equal(["--> [Pipeline] -> nest", "before"], _trace[..2]);
        Assert.DoesNotContain("after", _trace);
    }

    [Fact]
    public void A_resolved_ticket_counts_until_the_next_validation()
    {
        var validator = new QuickValidator();
        var repairs = 0;
        Action repair = () => repairs++;
        validator.Validate(() => false, "broken", repair);
        validator.Validate(() => false, "broken", repair);

        Assert.Single(validator.Tickets).Resolve();
        Assert.Equal((1, 0, true), (repairs, validator.Tickets.Count(), validator.HasIssues));

        validator.Validate(() => true, "broken", repair);
        Assert.False(validator.HasIssues);
    }

    private sealed class Pipeline : ServicePipelineBase;
}
