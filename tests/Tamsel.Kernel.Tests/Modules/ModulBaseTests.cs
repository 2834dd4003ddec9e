using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.States;

namespace Tamsel.Kernel.Tests.Modules;

public sealed class ModulBaseTests : IEventListener
{
    private int _heard;

    [Fact]
    public async Task An_undeployed_module_raises_nothing_but_can_still_be_left()
    {
        var modul = new Modul(stuck: false);
        modul.Listen(UIEvents.StoreVisited, Hear);
        modul.Invoke(UIEvents.StoreVisited);

        await modul.Undeploy();

        Assert.Throws<InvalidOperationException>(() => modul.Invoke(UIEvents.StoreVisited));
        modul.Unlisten(UIEvents.StoreVisited, Hear);
        Assert.Equal(1, _heard);
        Assert.False(modul.IsUpdating);
    }

    [Fact]
    public async Task A_failing_teardown_fails_the_task_and_not_the_call()
    {
        var undeploying = new Modul(stuck: true).Undeploy();

        await Assert.ThrowsAsync<TimeoutException>(() => undeploying);
    }

    private void Hear() => _heard++;

    private sealed class Modul : ModulBase<Modul, StuckState, NULLService, UIEvents>
    {
        public Modul(bool stuck)
        {
            _isUpdating = true;
            if (stuck)
                Fsm.Bind(new StuckState(this));
        }

        public override bool IsUpdating { get; set; } = true;
    }

    private sealed class StuckState(Modul modul) : TinyState<Modul>(modul)
    {
        public override void Clear() => throw new TimeoutException();
    }
}
