using Tamsel.Kernel.Utilities;

namespace Tamsel.Kernel.Tests.Utilities;

public sealed class CancellationManagerTests
{
    [Fact]
    public void A_reset_gives_a_fresh_token_and_a_disposed_manager_ignores_cancelling()
    {
        var manager = new CancellationManager();
        var first = manager.Token;

        manager.Cancel();
        manager.Reset();
        Assert.Equal((true, false), (first.IsCancellationRequested, manager.Token.IsCancellationRequested));

        manager.Dispose();
        manager.Cancel();
        Assert.False(manager.IsCancellationRequested);
    }
}
