using Norvex;

namespace Tamsel.Levels;

/// <summary>An id with the ids of the content that it depends on.</summary>
public interface IContentDependencyTemplate : IPackable
{
    string? Id { get; set; }

    List<string> DependencyIds { get; set; }
}

/// <inheritdoc cref="IContentDependencyTemplate"/>
public class ContentDependencyTemplate : Packable, IContentDependencyTemplate
{
    public ContentDependencyTemplate()
    {
    }

    public ContentDependencyTemplate(string id, params string[]? dependencyIds)
    {
        Id = id;
        DependencyIds.AddRange(dependencyIds?.Distinct() ?? []);
    }

    [Pack] public string? Id { get; set; }

    [Pack] public List<string> DependencyIds { get; set; } = [];
}
