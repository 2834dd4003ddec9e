/*
 * Checks that node parameters can be read and written by name, through a ParamBox and through a
 * ParamConnection between two nodes. Both need a wrapper bound for the value's type first. Adder
 * adds Step to Total at each Compute, so Total shows when and how often it ran.
 */
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Graph.Parameters;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Graph;

public sealed class ParameterTests
{
    [IsolatedFact]
    public void A_box_computes_before_each_read_and_writes_through()
    {
        var node = new Adder();
        Assert.Throws<TypeNotBoundToWrapper>(() => new ParamBox(node));
        ParamBox.BindWrapper<int, Wrapper<int>>();
        // A second binding for int must not displace the first, or the int reads below would fail.
        ParamBox.BindWrapper<int, Wrapper<string>>();
        var box = new ParamBox(node);

        box.Set("Step", 2);
        // Each read computes once first: 0 + 2 = 2, then 2 + 5 = 7, then 7 + 1 = 8, with the short
        // converted to int.
        Assert.Equal(2, box.Get<int>("Total"));
        box.Set("Step", (object)5);
        Assert.Equal(7, box.Get("Total"));
        box.Set("Step", (short)1);
        Assert.Equal(8, box.Get("Total"));

        Assert.All<Action>(
            [() => box.Get("Sum"), () => box.Set("Sum", 1), () => box.Set("Sum", (object)1), () => box.GetPropertyInfo("Sum")],
            call => Assert.Throws<PropertyNotFound>(call));
    }

    [IsolatedFact]
    public void Static_values_and_connections_write_parameters_by_name()
    {
        // No parameter is called "Sum", so OnInit has to pass over that entry and still set Total
        // to 4.
        var from = new Adder { StaticParams = [new() { Name = "Total", GetSet = 4 }, new() { Name = "Sum", GetSet = 1 }] };
        var to = new Adder();
        from.OnUnpack();
        to.OnUnpack();
        Assert.Null(ParamSheet.GetWrapperFor(from, "Total", to, "Step"));
        ParamSheet.BindWrapper<int>();
        var wire = new ParamConnection(from, "Total", "Step", to) { pcw = ParamSheet.GetWrapperFor(from, "Total", to, "Step") };

        from.OnInit();
        wire.Solve();

        Assert.Equal(4, to.Step);
    }

    private sealed class Adder : KParamLogic
    {
        [Param] public int Step { get; set; }
        [ObjParam(typeof(long))] public int Total { get; set; }

        public override void Compute() => Total += Step;
    }
}
