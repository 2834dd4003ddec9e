namespace Norvex;

/// <summary>
/// What a reading passed over without ending: the classes that no assembly knows, whose blocks it left out, the members that
/// their classes lack, the blocks that nothing refers to, and the other faults that it met, such as a line that belongs to
/// nothing or a member that has no line though every writing gives it one. A reading that is given one hands these to it instead of reporting
/// them to <see cref="Logger"/>.
/// </summary>
public sealed class PassedOver
{
    private readonly SortedSet<string> _unknownClasses = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _unknownMembers = new(StringComparer.Ordinal);
    private readonly List<string> _unreferenced = [];
    private readonly List<string> _faults = [];

    /// <summary>The names of those classes as the text spells them, however long. Each is a well-formed class name.</summary>
    public IReadOnlyCollection<string> UnknownClasses => _unknownClasses;

    /// <summary>
    /// The members that a known class lacks, as "Space.Class.Member", which a newer version may have added. Their lines
    /// were left out.
    /// </summary>
    public IReadOnlyCollection<string> UnknownMembers => _unknownMembers;

    /// <summary>
    /// The ids of the blocks of known classes that no reference from the root reached, in the order of the text. Their
    /// objects were left unfilled and are not in the graph.
    /// </summary>
    public IReadOnlyList<string> Unreferenced => _unreferenced;

    /// <summary>The other faults, each in the words of its report.</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Nothing was passed over.</summary>
    public bool IsEmpty =>
        _unknownClasses.Count == 0 && _unknownMembers.Count == 0 && _unreferenced.Count == 0 && _faults.Count == 0;

    internal void AddUnknownClass(string name) => _unknownClasses.Add(name);

    internal void AddUnknownMember(string name) => _unknownMembers.Add(name);

    internal void AddUnreferenced(string id) => _unreferenced.Add(id);

    internal void AddFault(string report) => _faults.Add(report);
}
