using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Input;

/// <summary>Lets the controls of its scene answer only while it is enabled. A scene without a gate is open.</summary>
public sealed class InputGate : Component
{
    internal static bool Admits(Entity entity)
    {
        bool isShut = false;
        foreach (var gate in Stage.Current.Gates)
        {
            if (gate.Entity.Scene != entity.Scene)
                continue;
            if (gate.IsRunning)
                return true;
            isShut = true;
        }

        return !isShut;
    }

    protected override void OnCreate() => Stage.Current.Gates.Add(this);

    protected override void OnDestroy() => Stage.Current.Gates.Remove(this);
}
