using Tamsel.Game.Graph.Nodes;

namespace Tamsel.Game.Graph.Extensions;

/// <summary>An object of a scene that a state's conditions refer to.</summary>
public interface ISceneObject
{
    string SceneObjectGuid { get; }
    int State { get; }

    void OnObtain();
    void OnEvaluate(Action success, Action failure);
}

/// <summary>Stands in for a scene object in the graph editor.</summary>
public interface ISceneObjectProxy;

/// <summary>The plain stand-in for a scene object.</summary>
public sealed class SceneObjectProxy : ISceneObjectProxy;

/// <summary>A message that a waiting logic can receive.</summary>
public interface ISignal
{
    Action? Dispatch { get; set; }
    string Signature { get; }

    void CloneParams(ISignal other);
}

/// <summary>An object that is in one of several named states.</summary>
public interface IStateable
{
    int State { get; }
    string StateName { get; }

    void SetStateByName(string name);
}

/// <summary>A logic that can pause.</summary>
public interface IYieldable
{
    void Yield();
    void Continue();
}

/// <summary>Work that several nodes have in common.</summary>
public abstract class SharedLogic
{
    public abstract void Run();
}

/// <summary>A logic that leaves its work to an object of its own.</summary>
public class KLogicShareImplementer<T> : KLogic where T : new()
{
    protected readonly T target = new();
}

/// <summary>Holds an empty placeholder that shares only its name with <see cref="Extensions.ISceneObject"/>.</summary>
public static class Interfaces
{
    /// <summary>The placeholder.</summary>
    public sealed class ISceneObject;
}
