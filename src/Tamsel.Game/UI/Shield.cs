using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI;

/// <summary>The full-screen image that blocks input behind an open box.</summary>
public sealed class Shield : Component
{
    private Image image = null!;

    public static Shield? Instance { get => field.IsAlive() ? field : null; private set; }

    public void Activate(bool on) => image.Enabled = on;

    protected override void OnCreate()
    {
        Instance = this;
        image = Entity.Require<Image>();
        image.Enabled = false;
    }
}
