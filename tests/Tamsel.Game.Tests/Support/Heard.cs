using Tamsel.Kernel.Events;

namespace Tamsel.Game.Tests.Support;

/// <summary>A listener that keeps what a bus tells it.</summary>
internal sealed class Heard<T> : IEventListener
{
    public List<T> All { get; } = [];

    public void Add(T argument) => All.Add(argument);
}
