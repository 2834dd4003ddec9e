using System.Reflection;
using Tamsel.Engine;
using Tamsel.Kernel.Services;
using Tamsel.Testing;
using tolv.utils.TightInjector;

namespace Tamsel.Kernel.Tests.Services;

public sealed class InjectorTests
{
    private interface IKey : IInjectable;

    [IsolatedFact]
    public void A_class_that_cannot_be_made_is_skipped_and_the_others_are_wired()
    {
        ProgramAssemblies.Add(typeof(InjectorTests).Assembly);
        var injector = new Injector();

        injector.Inject();

        Assert.Null(injector.Resolve<Broken>());
        Assert.Null(injector.Resolve<IKey>());
        var key = Assert.IsType<Key>(injector.Resolve<Key>());
        Assert.Equal((key, null), injector.Resolve<Door>()!.Received);
    }

    [IsolatedFact]
    public void An_assembly_that_lists_only_some_of_its_classes_gives_those()
    {
        ProgramAssemblies.Add(new PartlyLoaded());
        var injector = new Injector();

        injector.Inject();

        Assert.IsType<Key>(injector.Resolve<Key>());
    }

    /// <summary>Lists what a reference it cannot find leaves of it, as the runtime does.</summary>
    private sealed class PartlyLoaded : Assembly
    {
        public override Type[] GetTypes() =>
            throw new ReflectionTypeLoadException([null, typeof(Key)], [new FileNotFoundException("Gone.dll")]);

        public override AssemblyName GetName() => new("PartlyLoaded");
    }

    private sealed class Broken : IInjectable
    {
        public Broken() => throw new InvalidOperationException("Broken on purpose.");
    }

    private sealed class Door : IInjectable
    {
        public (IKey?, Broken?) Received { get; private set; }

        [Inject]
        private void Inject(IKey? key, Broken? broken) => Received = (key, broken);
    }

    private sealed class Key : IKey;
}
