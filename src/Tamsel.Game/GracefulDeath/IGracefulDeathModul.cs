using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.GracefulDeath;

/// <summary>Why the game cannot go on.</summary>
public enum RuntimeErrorCode
{
    none = 0,
    first_launch_without_content_established = 100,
    no_internet = 101,
    cant_download_because_no_internet = 200,
}

/// <summary>Tells the player that the game cannot go on.</summary>
public interface IGracefulDeathModul : IVessaModul<NULLService, NULLEvent>
{
    Task StartFuneral();

    /// <summary>
    /// Shows a prompt unless one is up, whose Retry then runs this one's retry too. It does not wait for the player. Once
    /// the player has answered, the next prompt shows again.
    /// </summary>
    Task Prompt(RuntimeErrorCode error, Action? retry);
}
