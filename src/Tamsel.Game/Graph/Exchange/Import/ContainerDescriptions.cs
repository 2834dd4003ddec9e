/*
 * Describes containers, their owners and the scenes around them as records for a graph editor. The
 * constructors here go through the parameterless base constructor, so ports, parameters and info
 * stay null. A container description is filled in two steps: its constructor reads the type and
 * its owner by reflection, then the feeding methods supply the state and extension names, which
 * the constructor does not read.
 */
using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Exchange;
using Tamsel.Game.Graph.Reflection;

namespace Packables.Import;

/// <summary>A container class, with its owner and its states.</summary>
public sealed class _kContainer() : _kImportable
{
    public _kContainer(Type t) : this()
    {
        TypeName = t.FullName;
        States = [];
        // Only the direct base class is looked at, and its first type argument is the owner. For
        // class A : Base<B> that is B. A class derived from A has a base without type arguments,
        // so it gets the warning and keeps a null Owner, though TypeName and the empty States are
        // already set.
        if (t.BaseType?.GenericTypeArguments is not [var owner, ..])
        {
            WarnOfMissingOwner();
            return;
        }

        OwnertTypeName = owner.FullName;
        Owner = new _kContainerOwner(owner);
    }

    [Pack] public string? OwnertTypeName { get; set; }
    [Pack] public _kContainerOwner? Owner { get; set; }
    [Pack] public List<string>? States { get; set; }
    [Pack] public List<string>? Extends { get; set; }
    [Pack] public bool IsOpasHolder { get; set; }

    /// <summary>
    /// Replaces the list with a copy, so a second call does not add to the first.
    /// </summary>
    public void FeedStates(IEnumerable<string> names) => States = [.. names];

    public void FeedExtends(IEnumerable<string> names) => Extends = [.. names];

    private static void WarnOfMissingOwner()
    {
        // The colour belongs to the whole console, so it is put back after the message.
        var previous = Console.ForegroundColor;
        Console.ForegroundColor = ConsoleColor.Yellow;
        Console.WriteLine(
            "Couldn't find owner for the Container. Make sure your Container class directly extends KContainer in your project.");
        Console.ForegroundColor = previous;
    }
}

/// <summary>The parameters that a container's owner offers to the graph.</summary>
public sealed class _kContainerOwner() : EditorRecord
{
    /// <summary>
    /// Children stays null in these entries, as the constructor used here does not open the
    /// property's type.
    /// </summary>
    public _kContainerOwner(Type owner) : this() =>
        parameters = [.. Reflector.ReflectProperties(owner, typeof(Param)).Distinct().Select(p => new _paramType(p))];

    [Pack] public List<_paramType>? parameters { get; set; }
}

/// <summary>A container that is drawn inside another.</summary>
public sealed class _kSubContainer() : _kImportable
{
    public _kSubContainer(Type t) : this() => TypeName = t.FullName;
}

/// <summary>A scene and the objects in it.</summary>
public sealed class _kSceneContainer() : _kImportable
{
    public _kSceneContainer(string sceneName) : this() => (SceneName, SceneObjects) = (sceneName, []);

    [Pack] public List<_kSceneObject>? SceneObjects { get; set; }
    [Pack] public string? SceneName { get; set; }
}

/// <summary>One object of a scene.</summary>
public sealed class _kSceneObject() : _kImportable
{
    public _kSceneObject(string uniqueName, int state, IEnumerable<string> states, string packableType, string objectGuid)
        : this()
    {
        (UniqueName, State, PackableType, ObjectGuid) = (uniqueName, state, packableType, objectGuid);
        States = [.. states];
    }

    [Pack] public string? UniqueName { get; set; }
    [Pack] public int State { get; set; }
    [Pack] public string? PackableType { get; set; }
    [Pack] public string? ObjectGuid { get; set; }
    [Pack] public List<string>? States { get; set; }
}
