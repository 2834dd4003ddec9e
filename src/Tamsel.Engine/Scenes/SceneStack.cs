using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Scenes;

/// <summary>The open scenes and the loads that wait for the gap between two frames.</summary>
internal sealed class SceneStack
{
    private readonly Queue<(Func<SceneAsset> Find, SceneLoadMode Mode, TaskCompletionSource<Scene> Done)> _loads = [];

    public SceneStack() => Open = [new Scene("Empty"), Persistent];

    public event Action<Scene, SceneLoadMode>? Loaded;

    public Scene Persistent { get; } = new("Persistent");

    public List<Scene> Open { get; }

    public Scene Current => Open[0];

    public Task<Scene> Enqueue(Func<SceneAsset> find, SceneLoadMode mode)
    {
        var done = new TaskCompletionSource<Scene>();
        _loads.Enqueue((find, mode, done));
        return done.Task;
    }

    /// <summary>One load a frame, so that every scene gets its start steps before the next one replaces it.</summary>
    public void RunQueuedLoads()
    {
        if (!_loads.TryDequeue(out var load))
            return;

        try
        {
            load.Done.SetResult(Load(load.Find(), load.Mode));
        }
        catch (Exception error)
        {
            load.Done.TrySetException(error);
        }
    }

    private Scene Load(SceneAsset asset, SceneLoadMode mode)
    {
        var copy = new TreeCopy(asset.Roots);
        var roots = asset.Roots.Select(copy.Of).ToArray();
        if (mode == SceneLoadMode.Single)
            CloseAll();

        var scene = new Scene(asset.Name);
        Open.Insert(Open.Count - 1, scene);
        foreach (var root in roots)
            root.PlaceIn(scene, activate: false);
        Entity.RefreshActivity(roots);
        EngineLog.Guard(() => Loaded?.Invoke(scene, mode));
        return scene;
    }

    private void CloseAll()
    {
        // A destroy step may create further roots, which go down with the scene.
        while (Open.SkipLast(1).SelectMany(scene => scene.Roots).FirstOrDefault() is { } root)
            root.DestroyNow();
        Open.RemoveRange(0, Open.Count - 1);
    }
}
