namespace Tamsel.Content.Authoring;

/// <summary>Writes one bundle, or one family of bundles. Authors run one after another, on the main thread.</summary>
public interface IAuthor
{
    void Write(ContentSet content);
}
