using Tamsel.Kernel.Bus;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Levels;

namespace Tamsel.Dev.Harness;

/// <summary>Marks what a prototype game offers to its host.</summary>
public interface IProtoInterOpContract;

/// <summary>Marks what a host offers to a prototype game.</summary>
public interface IInterOpMediator;

/// <summary>A game that is developed apart from the framework, and meets it through the registry of buses.</summary>
public interface IProtoGame
{
    IProtoInterOpContract? Contract { get; }

    void Init(IInterOpEventBus interOpEventBus, IInterOpMediator mediator);

    Task StartGame(ILevelData levelData, ILevelInfo levelInfo);

    void Close();
}

/// <summary>The contract of <see cref="ProtoGame"/>.</summary>
public sealed class InterOpContract : IProtoInterOpContract
{
    public int NumberOfWhatever => 200;
}

/// <summary>A prototype game to start from. It plays nothing.</summary>
public sealed class ProtoGame : IProtoGame
{
    private IInterOpEventBus? interOpEventBus;
    private InterOpContract? interOpContract;

    public IVessaBus<VessaEventType>? EventBus { get; set; } = new EventBus<VessaEventType>();

    public IInterOpMediator? mediator { get; private set; }

    public IProtoInterOpContract? Contract => interOpContract;

    public void Init(IInterOpEventBus interOpEventBus, IInterOpMediator mediator)
    {
        interOpContract = new InterOpContract();
        this.interOpEventBus = interOpEventBus;
        interOpEventBus.AddEventBus(EventBus ?? throw new InvalidOperationException("The game has been closed."));
        this.mediator = mediator;
    }

    public Task StartGame(ILevelData levelData, ILevelInfo levelInfo) => Task.CompletedTask;

    /// <summary>Empties the whole registry, not only this game's entry.</summary>
    public void Close()
    {
        EventBus?.Clear();
        interOpEventBus?.Clear();
        (EventBus, mediator, interOpEventBus, interOpContract) = (null, null, null, null);
    }
}
