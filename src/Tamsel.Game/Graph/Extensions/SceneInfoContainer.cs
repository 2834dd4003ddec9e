using Norvex;
using Tamsel.Game.Graph.Exchange;

/// <summary>The objects of one scene that graphs can refer to, by id.</summary>
public sealed class SceneInfoContainer : PackContainer
{
    private readonly Dictionary<string, SceneObjectInfoPack> sceneObjectInfoPackRoster = [];

    [Pack] public string? SceneName { get; set; }
    [Pack] public List<SceneObjectInfoPack> Packs { get; set; } = [];

    public override void OnUnpack()
    {
        foreach (var pack in Packs)
            sceneObjectInfoPackRoster.TryAdd(pack.NXGuid.ToString(), pack);
    }

    public SceneObjectInfoPack? Find(string guid) => sceneObjectInfoPackRoster.GetValueOrDefault(guid);
}

/// <summary>One object of a scene; the record's id is the object's.</summary>
public sealed class SceneObjectInfoPack : EditorRecord
{
    [Pack] public string? UniqueName { get; set; }
    [Pack] public string? PackableType { get; set; }
}
