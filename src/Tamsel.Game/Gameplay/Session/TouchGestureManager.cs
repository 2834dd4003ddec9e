/*
 * Calls Execute each frame on the Logic_Touch handed to Init, and does nothing before Init or
 * after its destruction.
 */
using Tamsel.Engine.Objects;

namespace Tamsel.Game.Gameplay.Session;

/// <summary>Runs a touch logic every frame.</summary>
public sealed class TouchGestureManager : Component
{
    private Logic_Touch? _logic;

    public void Init(Logic_Touch logic) => _logic = logic;

    protected override void OnFrame() => _logic?.Execute();

    protected override void OnDestroy() => _logic = null;
}
