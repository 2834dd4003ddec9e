/*
 * Shows one reward as a sprite and a label, so that a count of 3 reads "x3".
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Dev.Harness.Hud;

/// <summary>One reward on a prototype's result screen.</summary>
public sealed class PlayResultRewardUnit : Component
{
    public Image icon = null!;
    public TextLabel countText = null!;

    public void Set(Sprite? sprite, VirtualGoodMeta? meta, int count) => (icon.Sprite, countText.Text) = (sprite, $"x{count}");
}
