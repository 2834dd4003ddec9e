using Tamsel.Kernel.States;

namespace Tamsel.Kernel.Modules;

/// <summary>Marks a module that may do without states.</summary>
public interface INullableModul;

/// <summary>The state type of a module without states.</summary>
public class NULLState<T>(T target) : TinyState<T>(target) where T : INullableModul;
