using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Scenes;

/// <summary>Loads scenes and searches the open ones.</summary>
public static class SceneLoader
{
    /// <summary>Raised after a scene's creation steps and before its start steps.</summary>
    public static event Action<Scene, SceneLoadMode>? Loaded
    {
        add => Stack.Loaded += value;
        remove => Stack.Loaded -= value;
    }

    /// <summary>The scene last loaded singly; new root entities join it.</summary>
    public static Scene Current => Stack.Current;

    /// <summary>The open scenes; the last one holds the entities that survive loads.</summary>
    public static IReadOnlyList<Scene> All => Stack.Open;

    private static SceneStack Stack => EngineHost.Current.Scenes;

    /// <summary>Where the built-in scene of that name lies among the built-in assets.</summary>
    public static string PathOf(string sceneName) => "Scenes/" + sceneName;

    /// <summary>Loads a built-in scene before the next frame. By the task's end its creation steps have run.</summary>
    public static Task<Scene> LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single) => Stack.Enqueue(
        () => BuiltIn.Load<SceneAsset>(PathOf(name)) ?? throw new AssetException($"There is no scene named '{name}'."), mode);

    public static Task<Scene> LoadAsync(SceneAsset scene, SceneLoadMode mode = SceneLoadMode.Single) =>
        Stack.Enqueue(() => scene, mode);

    /// <summary>Every entity of the open scenes, depth first.</summary>
    public static IEnumerable<Entity> Entities(bool includeInactive = false) =>
        All.SelectMany(scene => scene.Roots)
            .Where(root => includeInactive || root.IsActive)
            .SelectMany(root => root.Subtree(includeInactive));

    /// <summary>The first active entity of that name.</summary>
    public static Entity? Find(string name) => Entities().FirstOrDefault(entity => entity.Name == name);

    public static T? Find<T>(bool includeInactive = false) where T : class =>
        Entities(includeInactive).SelectMany(entity => entity.Components).OfType<T>().FirstOrDefault();

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        [.. Entities(includeInactive).SelectMany(entity => entity.Components).OfType<T>()];
}
