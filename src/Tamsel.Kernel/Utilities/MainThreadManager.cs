using Tamsel.Engine.Objects;

namespace Tamsel.Kernel.Utilities;

/// <summary>Calls actions on the main thread, in every frame until they are stopped.</summary>
public sealed class MainThreadManager : Component
{
    private static MainThreadManager? instance;

    private readonly CallList<Action> callbacks = new();

    /// <summary>The first call makes the manager's entity and so must come from the main thread.</summary>
    public static void RunOnMainThread(Action action) =>
        (instance ?? new Entity("[main thread]").Add<MainThreadManager>()).RunOnMainThreadInternal(action);

    public static void Stop(Action action) => instance?.StopOnMainThreadInternal(action);

    public void RunOnMainThreadInternal(Action action) => callbacks.Add(action);

    public void StopOnMainThreadInternal(Action action) => callbacks.RemoveLast(action);

    protected override void OnCreate()
    {
        if (instance is not null)
        {
            Entity.Destroy();
            return;
        }
        instance = this;
        Entity.KeepAcrossScenes();
    }

    protected override void OnFrame()
    {
        foreach (var callback in callbacks.Snapshot)
            callback();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
