using Tamsel.Engine.Storage;

namespace Tamsel.Dev.Harness;

/// <summary>Tells whether the program runs inside the framework's own development project, where the harness is inert.</summary>
public static class Docker
{
    public static bool IsDocked => Directory.Exists(Path.Combine(AppFolders.Shipped, "_vessa", "System"));
}
