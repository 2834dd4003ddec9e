namespace Tamsel.Kernel.Contexts;

/// <summary>Collects the description of a context tree and then initialises its contexts.</summary>
public sealed class ContextBuilder
{
    private readonly Stack<IManagedContext> _contextStack = [];
    private readonly Stack<ContextInfoBuilder> _infoBuilderStack = [];

    public ContextInfoBuilder CreateContext<T>(Func<ContextType, T> factory, ContextType type) where T : IManagedContext =>
        new(factory(type), _infoBuilderStack);

    /// <summary>Initialises the contexts, the one described last first.</summary>
    public void Build()
    {
        while (_infoBuilderStack.TryPop(out var builder))
        {
            _contextStack.Push(builder.Context);
            builder.Build();
        }
    }

    /// <summary>The built contexts in the order of their creation, root first.</summary>
    public IManagedContext[] GetContexts() => [.. _contextStack];
}
