using Tamsel.Engine;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Graph;

/// <summary>Injects modules into nodes. Tools build and read graphs with no engine and no modules, so nothing is then.</summary>
internal static class NodeInstaller
{
    public static void InstallWhenPlaying(IKNode node)
    {
        if (EngineHost.IsRunning)
            Installer.InstallTo(node);
    }
}
