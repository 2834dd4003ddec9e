using tolv.common;

namespace Tamsel.Kernel.Tests.Shell;

public sealed class RosterTests
{
    [Fact]
    public void The_first_command_keeps_a_contested_name_and_all_keep_their_full_names()
    {
        var context = new Context();

        Assert.Equal(typeof(First), context.GetCommandInfo("go")!.Type);
        Assert.Equal(
            [typeof(First).FullName, "go", typeof(Second).FullName, "other", typeof(Global).FullName],
            context.Roster.Keys);
        Assert.Null(context.GetCommandInfo("GO"));
    }

    [Fact]
    public void Constraints_keep_only_their_own_commands_and_global_ones()
    {
        var context = new Context(typeof(Second));

        Assert.Equal([typeof(Second), typeof(Global)], context.Roster.Values.Select(info => info.Type).Distinct());
    }

    [Fact]
    public void A_command_refuses_the_context_of_another_plug_in() =>
        Assert.Throws<InvalidCastException>(() => new tolv.security.client.Cmd_CreateLocalAccessToken(new Context()));

    private sealed class Context(params Type[] constraints) : BaseContext(CodeUnit.Of<RosterTests>(), new(), constraints);

    private abstract class Idle : IBaseCommand
    {
        public Task Execute() => Task.CompletedTask;
    }

    [Command("go")]
    private sealed class First : Idle;

    [Command("go", "other")]
    private sealed class Second : Idle;

    [GlobalCommand]
    private sealed class Global : Idle;
}
