/*
 * Passes errors and exceptions to CrashCanvas through two handlers, one shaped for log messages
 * and one for the app domain's unhandled exceptions. Both end in ShowOnOverlay, which does nothing
 * if there is no overlay.
 */
using Tamsel.Engine.Logging;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Developer;

/// <summary>The developer module.</summary>
public interface IDevModul : IVessaModul<NULLService, NULLEvent>;

/// <summary>Carries two handlers that put failures on the crash overlay. A developer subscribes them when needed.</summary>
public sealed class DevModul : ModulBase<DevModul, NULLState<DevModul>, NULLService, NULLEvent>, IDevModul
{
    public void HandleLog(string condition, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
            ShowOnOverlay(condition, stackTrace);
    }

    public void CurrentDomain_UnhandledException(object? sender, UnhandledExceptionEventArgs arguments)
    {
        // The runtime hands over a plain object, and one that is not an Exception has no message
        // or trace to show.
        if (arguments.ExceptionObject is not Exception error)
            return;

        EngineLog.Error("Unhandled exception occurred: " + error.Message);
        ShowOnOverlay(error.Message, error.StackTrace);
    }

    private static void ShowOnOverlay(string condition, string? stackTrace)
    {
        if (CrashCanvas.Get is not { } overlay)
            return;

        overlay.FeedException(condition, stackTrace);
        // FeedException returns early once it has taken an exception, so this call is what shows
        // the overlay again for later ones.
        overlay.Show();
    }
}
