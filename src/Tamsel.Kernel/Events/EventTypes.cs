using Tamsel.Kernel.Catalogs;

namespace Tamsel.Kernel.Events;

/// <summary>Marks the framework's catalog classes.</summary>
public interface IBaseEventType;

/// <summary>Root of the framework's catalog classes.</summary>
public class BaseEventType : CatalogEnumerator<BaseEventType>, IBaseEventType;

/// <summary>Base of every event catalog; a module and its bus are typed by one.</summary>
public class VessaEventType : BaseEventType;

/// <summary>The event catalog of a module that raises nothing.</summary>
public sealed class NULLEvent : VessaEventType;

/// <summary>Base for the event catalogs of prototypes.</summary>
public class ProtoEventType : VessaEventType;
