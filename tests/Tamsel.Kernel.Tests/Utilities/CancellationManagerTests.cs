using Tamsel.Kernel.Utilities;

namespace Tamsel.Kernel.Tests.Utilities;

public sealed class CancellationManagerTests
{
    [Fact]
    public void AResetGivesAFreshTokenAndADisposedManagerIgnoresCancelling()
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
