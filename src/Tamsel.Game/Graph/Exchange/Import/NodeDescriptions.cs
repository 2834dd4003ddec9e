/*
 * Describes node classes, behaviours, actors and enumerations for a graph editor. Logic, event and
 * behaviour records hand their type to the base constructor, which reflects ports, parameters and
 * info. Actor and enumeration records skip that and hold only what their own constructors or
 * callers set.
 */
using System.Collections;
using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Exchange;
using Tamsel.Game.Graph.Reflection;

namespace Packables.Import;

/// <summary>A logic node class.</summary>
public sealed class _kLogic : _kImportable
{
    public _kLogic() { }

    public _kLogic(Type t, string group) : base(t) => Group = group;

    [Pack] public string? Group { get; set; }
}

/// <summary>An event node class.</summary>
public sealed class _kEvent : _kImportable
{
    public _kEvent() { }

    public _kEvent(Type t) : base(t) { }
}

/// <summary>A behaviour that runs a state machine.</summary>
public sealed class _kFSMBehaviour : _kImportable
{
    public _kFSMBehaviour() { }

    public _kFSMBehaviour(Type t) : base(t) { }
}

/// <summary>A behaviour with state methods.</summary>
public sealed class _kStateableMono : _kImportable
{
    public _kStateableMono() { }

    public _kStateableMono(Type t) : base(t)
    {
        StateMonoName = t.FullName;
        // Lists bare names of public methods only, so marked overloads appear as equal entries.
        StateMethodNames = [.. Reflector.ReflectMethods<StateMethod>(t).Where(m => m.IsPublic).Select(m => m.Name)];
    }

    [Pack] public string? StateMonoName { get; set; }
    [Pack] public List<string>? StateMethodNames { get; set; }
}

/// <summary>An actor and its states.</summary>
public sealed class _kActorObject() : _kImportable
{
    /// <summary>
    /// The type's name goes to PackableType and TypeName stays null, so a search by TypeName does
    /// not find an actor.
    /// </summary>
    public _kActorObject(Type t) : this() => PackableType = t.FullName;

    [Pack] public string? ActorName { get; set; }
    [Pack] public string? PackableType { get; set; }
    [Pack] public List<string>? States { get; set; }
}

/// <summary>An enumeration and its members.</summary>
public sealed class _kEnumeration() : EditorRecord
{
    /// <summary>
    /// Members become text through ToString, so enum values give their names. Order and duplicates
    /// are kept.
    /// </summary>
    public _kEnumeration(string typeName, IEnumerable members) : this() =>
        (TypeName, Elements) = (typeName, [.. members.Cast<object>().Select(member => $"{member}")]);

    [Pack] public string? TypeName { get; set; }
    [Pack] public List<string> Elements { get; set; } = [];
}
