using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;

/// <summary>The node that stands for an object of a scene.</summary>
public class KSceneObject : KLogic
{
    [Pack, Param(ConnFlag.HIDDEN)] public string? SceneObjectGuid { get; set; }
    [Pack] public int State { get; set; }
    [Pack] public int HitState { get; set; }
    [Pack] public List<string>? Prerequisites { get; set; }

    public virtual void OnEvaluate(Action success, Action failure) { }

    public virtual void OnWillHit(Action callback) { }

    public virtual void OnHit() { }

    public virtual void OnExamine() { }
}
