/*
 * Checks the object pool, which lends copies of a template per component type, and the system
 * pool, which keeps plain values by key. The pool tests borrow, return or flush Spark components
 * and then compare the result with what the scenes hold. The engine is stepped by hand, so time
 * passes only where a test asks for it.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Utilities;
using Tamsel.Testing;
using static Tamsel.Game.Runtime.IService_Runtime_ObjectPool;

namespace Tamsel.Game.Tests.Runtime;

public sealed class PoolTests : IDisposable
{
    private readonly SteppedEngine _engine = new();
    private readonly Service_Runtime_ObjectPool _pool = new();

    public void Dispose() => _engine.Dispose();

    [IsolatedFact]
    public void Only_the_shortfall_is_copied_and_always_from_the_first_template()
    {
        var first = _pool.Borrow<Spark>(3, SparkNamed("red"));
        _pool.Return<Spark>(PoolRecordStatus.Available);
        first[0].Entity.DestroyNow();

        // Two of the three returned sparks are still alive, so one copy is made here and two more
        // for the next borrow: 2 + 1 + 2 = 5, all red despite the blue templates.
        var second = _pool.Borrow<Spark>(3, SparkNamed("blue"));
        var third = _pool.Borrow<Spark>(2, SparkNamed("blue"));

        // Equivalent ignores order and compares contents, so hash codes are used to tell the
        // individual sparks apart.
        Assert.Equivalent(first[1..].Select(spark => spark.GetHashCode()), second[..2].Select(spark => spark.GetHashCode()));
        Assert.Empty(third.Intersect(second));
        Assert.Equal(["red", "red", "red", "red", "red"], SceneLoader.FindAll<Spark>().Select(spark => spark.Name));
        Assert.Equal([KeyValuePair.Create("Type: Spark", "Count: 5")], _pool.GetKeyValues());
    }

    [IsolatedFact]
    public void A_flush_destroys_what_is_left_and_forgets_the_template()
    {
        var own = new Entity("own").Add<Spark>();
        // The same spark is offered twice but may be lent only once; the second one lent has to be
        // a new copy.
        _pool.Warmup(PoolRecordStatus.Available, [own, own]);
        var lent = _pool.Borrow<Spark>(2, SparkNamed("unused"));
        Assert.Equal([true, false], lent.Select(spark => spark == own));
        lent[1].Entity.DestroyNow();

        _pool.Flush<Spark>();
        // One step passes before the search, so destruction need not be immediate. The flush also
        // has to cope with the lent spark that is already destroyed.
        _engine.Step();

        Assert.Empty(SceneLoader.FindAll<Spark>());
        Assert.Equal("blue", _pool.Borrow<Spark>(1, SparkNamed("blue"))[0].Name);
    }

    [IsolatedFact]
    public void A_wrong_address_fails_that_borrow_only()
    {
        var red = new Template(SparkNamed("red"));
        _pool.Install(Stub.Of<IResourcesModul>(("GetAsset", arguments => Task.FromResult(arguments[0] is "red" ? red : null))));

        Assert.Throws<AssetException>(() => _engine.Await(_pool.Borrow<Spark>(1, "nowhere")));
        // The failed address must not be kept as the template for Spark, or this borrow would fail
        // too.
        Assert.Equal("red", _engine.Await(_pool.Borrow<Spark>(1, "red"))[0].Name);
    }

    [IsolatedFact]
    public void The_system_pool_replaces_an_object_only_when_it_is_set()
    {
        var (pool, owner) = (new Service_Runtime_SystemPool(), Stub.Of<ISystemPoolable>());
        // A null does not occupy the key, so "first" still gets in. After that neither insert
        // replaces it; Set does, even with a value of another type.
        pool.Insert(owner, null, "key");
        pool.Insert(owner, "first", "key");
        pool.InsertAnyway(owner, "second", "key");
        Assert.Equal("first", pool.Peek("key"));

        pool.Set(owner, 3, "key");

        // The first Remove takes the value out, and the second finds nothing and returns the
        // default of int.
        Assert.Equal((3, 0), (pool.Remove<int>("key"), pool.Remove<int>("key")));
    }

    private static Entity SparkNamed(string name) => Entity.CreateDetached(name).Add<Spark>().Entity;

    private sealed class Spark : Component, IPoolableObject;
}
