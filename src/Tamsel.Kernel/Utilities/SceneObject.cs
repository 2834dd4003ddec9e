using Norvex;
using Tamsel.Engine.Objects;
using Tamsel.Kernel.Installation;

namespace Tamsel.Kernel.Utilities;

/// <summary>Base for scene behaviours that look modules up themselves.</summary>
public abstract class SceneObject : Component
{
    public T GetModul<T>() where T : IDeployable => Installer.Resolve<T>();
}

/// <summary>Gives a scene object a short, lasting id.</summary>
public sealed class SceneObjectLabel : Component
{
    public string guid = "";

    /// <summary>Called while a scene is authored: fills in an id unless there is one.</summary>
    public void Reset()
    {
        if (string.IsNullOrEmpty(guid))
            guid = NXGuid.NewGuid().ToString();
    }
}
