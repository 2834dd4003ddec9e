/*
 * Checks how Reflector finds types and properties, and how it copies a component from one entity
 * to another. The type searches cover this whole assembly, so another type that implements IShape
 * or derives from Shape, wherever it is declared here, changes the expected lists. The cloning
 * test first deploys successfully and then provokes two failures.
 */
using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Reflection;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Graph;

public sealed class ReflectorTests
{
    private interface IShape;

    [Fact]
    public void Types_are_collected_by_what_they_derive_from()
    {
        var assembly = typeof(Shape).Assembly;

        // The abstract Polygon is left out by default. Shape itself counts as a match in this
        // search, but not in CollectTypeNames below, where Polygon appears only because
        // includeAbstract is set.
        Assert.Equal([typeof(Shape), typeof(Square)], Reflector.CollectTypesListThatImplement<IShape>(assembly));
        Assert.Equal([typeof(Shape)], Reflector.CollectTypesListThatImplement<Shape>(assembly, typeof(Square).FullName));
        Assert.Equal(["Polygon", "Square"], Reflector.CollectTypeNames<Shape>(assembly, includeAbstract: true, fullname: false));
    }

    [Fact]
    public void Properties_are_found_by_attribute_or_by_having_none()
    {
        // Side carries Param twice and is listed once per attribute. The dictionary below leaves
        // it out, as it takes only properties without one.
        Assert.Equal(["Side", "Side"], Reflector.ReflectProperties(typeof(Square), typeof(Param)).Select(p => p.Name));
        Assert.Equal(["Label", "Note"], Reflector.ReflectPropertiesToDict(typeof(Square)).Keys);
    }

    [IsolatedFact]
    public void A_clone_carries_values_and_placement_and_survives_a_record_that_holds_itself()
    {
        using var engine = new SteppedEngine();
        var source = new Entity("source") { Position = new Vector3(1, 2, 3), Angle = -30 };
        var tuning = source.Add(new Tuning { speed = 2, Volume = 7 });
        (tuning.chain!.weight, tuning.chain.next) = (5, tuning.chain);
        // chain.next points to chain itself, so a copy that followed every reference would not
        // end.
        var clone = Reflector.EngineParamClone(tuning);
        var target = new Entity("target").Add<Tuning>();

        clone.Deploy(target.Entity);

        Assert.Equal((2, 7, 5), (target.speed, target.Volume, target.chain!.weight));
        // The weight of 5 arrived, but in a Link of the target's own, so the two components share
        // no state.
        Assert.NotSame(tuning.chain, target.chain);
        Assert.Equal(source.Position, target.Entity.Position);
        Assert.Equal(-30, target.Entity.Angle, 0.001);
        Assert.Empty(clone.errors);

        // Neither failing deploy throws. With chain null, the failure is collected in
        // clone.errors; once the entity without a Tuning has been tried too, the engine holds one
        // error, which names the component.
        target.chain = null;
        clone.Deploy(target.Entity);
        Assert.StartsWith($"{typeof(Tuning)} failed to deploy: ", Assert.Single(clone.errors));
        clone.Deploy(new Entity("bare"));
        Assert.Contains(nameof(Tuning), Assert.Single(engine.TakeErrors()));
    }

    private class Shape : IShape;

    private abstract class Polygon : Shape;

    private sealed class Square : Polygon
    {
        [Param, Param] public int Side { get; set; }
        public string Label { get; set; } = "";
        public string? Note { get; set; }
    }

    [Serializable]
    private sealed class Link
    {
        public int weight;
        public Link? next;
    }

    private sealed class Tuning : Component
    {
        public int speed;
        public Link? chain = new();

        public int Volume { get; set; }
    }
}
