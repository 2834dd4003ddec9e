/*
 * Gathers the type descriptions that a graph editor imports and finds them by name. The lookups
 * scan a list from its start and return the first match, or null when there is none, so of two
 * records with the same name the later one is not reached. Names are compared exactly, including
 * case.
 */
using Norvex;

namespace Packables.Import;

/// <summary>What a graph editor imports: a description of every type that graphs can be drawn with.</summary>
public sealed class ProjectStructure : PackContainer
{
    [Pack] public List<_kContainer> Containers { get; set; } = [];
    [Pack] public List<_kLogic> KLogics { get; set; } = [];
    [Pack] public List<_kEvent> KEvents { get; set; } = [];
    [Pack] public List<_paramType> ParamTypes { get; set; } = [];
    [Pack] public List<_kSubContainer> SubContainers { get; set; } = [];
    [Pack] public List<_kStateableMono> KStatebaleMonos { get; set; } = [];
    [Pack] public List<_kSceneContainer> KSceneContainers { get; set; } = [];
    [Pack] public List<_kEnumeration> KEnumerations { get; set; } = [];
    [Pack] public List<_kFSMBehaviour> KFSMBehaviours { get; set; } = [];
    [Pack] public List<string> MissingDLLs { get; set; } = [];
    /// <summary>
    /// These records are named by FeederName, and their constructor leaves TypeName null, so the
    /// shared Find helper would not match them.
    /// </summary>
    [Pack] public List<_kParamStructure> KParamStructures { get; set; } = [];

    /// <summary>
    /// Expects the form of Type.FullName, with the namespace, and with a plus sign between an outer
    /// type and a nested one.
    /// </summary>
    public _kContainer? GetContainerByType(string typeName) => Find(Containers, typeName);

    public _kLogic? FindKLogic(string typeName) => Find(KLogics, typeName);

    public _kEvent? FindKEvent(string typeName) => Find(KEvents, typeName);

    public _kStateableMono? FindKStateableMono(string typeName) => Find(KStatebaleMonos, typeName);

    public _kFSMBehaviour? FindFSMBehaviour(string typeName) => Find(KFSMBehaviours, typeName);

    /// <summary>
    /// Enumeration records do not derive from _kImportable, so the constraint on the Find helper
    /// rules them out.
    /// </summary>
    public _kEnumeration? FindKEnumeration(string typeName) => KEnumerations.Find(each => each.TypeName == typeName);

    /// <summary>Unlike the other lookups, this one takes the simple type name.</summary>
    public _kParamStructure? FindKParamStructure(string typeName) => KParamStructures.Find(each => each.FeederName == typeName);

    /// <summary>
    /// Logics win over events, and events over stateable behaviours; the other lists are not
    /// searched. The cast gives the last two operands a common type, without which this would not
    /// compile.
    /// </summary>
    public _kImportable? FindKImportable(string typeName) =>
        FindKLogic(typeName) ?? FindKEvent(typeName) ?? (_kImportable?)FindKStateableMono(typeName);

    private static T? Find<T>(List<T> records, string typeName) where T : _kImportable =>
        records.Find(record => record.TypeName == typeName);
}
