using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Contexts;

/// <summary>Base of the catalogs of context types.</summary>
public class VessaContextType : BaseEventType;

/// <summary>The framework's context types; a game derives from it to add its own.</summary>
public class ContextTypes : VessaContextType
{
    public static readonly ContextType Master = new(0, "context_master");
}

/// <summary>Base of the entries of a context-type catalog.</summary>
public abstract class ContextTypeBase<T>(int index, string value) : Catalog<T>(index, value) where T : ITCatalog;

/// <summary>Names a level of the context tree.</summary>
public class ContextType(int index, string value) : ContextTypeBase<ContextTypes>(index, value), ITCatalog;
