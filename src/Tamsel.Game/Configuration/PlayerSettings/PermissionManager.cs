/*
 * Checks at scene start whether external storage may be written and asks only if it may not; the
 * request is not awaited, so the start goes on before the player answers.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Tasks;

namespace Tamsel.Game.Configuration.PlayerSettings;

/// <summary>Asks for the storage permission when its scene starts.</summary>
public sealed class PermissionManager : Component
{
    private const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";

    protected override void OnStart()
    {
        if (!Device.HasPermission(StoragePermission))
            Device.RequestPermission(StoragePermission).Forget();
    }
}
