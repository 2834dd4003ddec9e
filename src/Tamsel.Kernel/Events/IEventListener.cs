namespace Tamsel.Kernel.Events;

/// <summary>Marks an object whose named methods may listen on an event bus.</summary>
public interface IEventListener;
