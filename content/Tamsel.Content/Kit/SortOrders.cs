namespace Tamsel.Content.Kit;

/// <summary>The overlays, from the lowest to the highest.</summary>
internal static class SortOrders
{
    public const int Screen = 0;
    public const int Ministore = 10;
    public const int Cover = 20;
    public const int System = 30;
    public const int Crash = 40;
}
