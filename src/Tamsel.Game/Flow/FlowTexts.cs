namespace Tamsel.Game.Flow;

/// <summary>Where the graph texts are kept.</summary>
public static class FlowTexts
{
    public static string FileNameOf<T>() where T : KContainer => FileNameOf(typeof(T));

    public static string FileNameOf(Type container) => $"{container.Name}.txt";
}
