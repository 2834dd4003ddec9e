using Tamsel.Engine.Objects;
using Tamsel.Kernel.Utilities;
using Tamsel.Testing;

namespace Tamsel.Kernel.Tests.Utilities;

public sealed class MainThreadManagerTests
{
    [IsolatedFact]
    public void An_action_runs_every_frame_until_stopped_and_a_second_manager_removes_itself()
    {
        using var engine = new SteppedEngine();
        var calls = 0;
        Action count = () => calls++;

        MainThreadManager.RunOnMainThread(count);
        MainThreadManager.RunOnMainThread(count);
        var second = new Entity("second").Add<MainThreadManager>();
        engine.Step(2);
        MainThreadManager.Stop(count);
        engine.Step();
        MainThreadManager.Stop(count);
        engine.Step();

        Assert.Equal(5, calls);
        Assert.True(second.IsDestroyed);
    }
}
