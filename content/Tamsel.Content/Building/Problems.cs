using System.Collections.Concurrent;

namespace Tamsel.Content.Building;

/// <summary>Something wrong with the content, and where. Its text is in the form that build tools show as an error.</summary>
public sealed record Problem(string File, int Line, string Message)
{
    public override string ToString() => $"{File}{(Line > 0 ? $"({Line})" : "")}: error : {Message.ReplaceLineEndings(" ")}";
}

/// <summary>Collects what is wrong, so that one build lists it all. Safe to use from several threads.</summary>
public sealed class Problems
{
    private readonly ConcurrentQueue<Problem> _found = new();

    public bool Any => !_found.IsEmpty;

    public IReadOnlyList<Problem> All =>
        [.. _found.Distinct().OrderBy(problem => problem.File, StringComparer.Ordinal).ThenBy(problem => problem.Line)];

    public void Add(string file, string message) => Add(file, 0, message);

    public void Add(string file, int line, string message) => _found.Enqueue(new Problem(file, line, message));
}
