using Tamsel.Kernel.Bus;
using tolv.common;
using tolv.vessa.core;

namespace Tamsel.Kernel.Callbacks;

/// <summary>The registry of callback objects in use, pruned before every forced garbage collection.</summary>
public static class CallbackBus
{
    public const string TAG = "Callback Bus";

    private static readonly OrderedDictionary<Guid, ICallbackBase> _callbacks = [];

    static CallbackBus()
    {
        Logger.WriteInfo("Callback Bus is ready.");
        Service_GC.e_gc_collection_will_run += OnGCCollection;
    }

    public static IReadOnlyDictionary<Guid, ICallbackBase> Callbacks => _callbacks;

    public static TDelegate Borrow<TDelegate>(ICallbackBase borrower, TDelegate del)
    {
        _callbacks.TryAdd(borrower.Label, borrower);
        return del;
    }

    /// <summary>Forgets the callback objects that have nobody left to call; their next addition registers them again.</summary>
    public static void OnGCCollection()
    {
        var dead = _callbacks.Values.Where(callback => !callback.LiveDelegates.Any()).ToList();
        if (dead.Count > 0)
            Log(LogLevel.INFO, $"Removing ({dead.Count}) dead callbacks.");
        foreach (var callback in dead)
            _callbacks.Remove(callback.Label);
    }

    internal static void Log(LogLevel level, string message) => EventUtils.Log(TAG, level, CallContext.system, message);
}
