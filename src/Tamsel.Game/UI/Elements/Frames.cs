using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.UI.Fading;

namespace Tamsel.Game.UI.Elements;

/// <summary>A view that opens by enabling the canvas on its entity.</summary>
public abstract class Frame<TKit> : VessaUIView<TKit> where TKit : SpriteKit
{
    public void Open() => Entity.Require<Canvas>().Enabled = true;

    public void Close() => Entity.Require<Canvas>().Enabled = false;
}

/// <inheritdoc cref="IExtFrame"/>
public abstract class ExtFrame<TKit> : Frame<TKit>, IExtFrame where TKit : SpriteKit
{
    public Side side;
    public CanvasGroupFader? _fader, _extFader;

    public Side Side => side;

    public CanvasGroupFader? ExtFader => _extFader;

    public CanvasGroupFader? SplashFader => _fader;

    public Canvas? Canvas => Entity.Get<Canvas>();

    public Action? c_exited { get; set; }

    public virtual void OnWillShow()
    {
    }

    public virtual void OnShow()
    {
    }

    public virtual void OnHide()
    {
    }

    public virtual void Clear()
    {
        _fader?.Clear();
        _extFader?.Clear();
        (_fader, _extFader, c_exited) = (null, null, null);
    }
}

/// <summary>A frame for the player's level and progress.</summary>
public sealed class StatusInfo_Player : Frame<StatusInfoKit>
{
    public TextLabel? text, numberText;
    public Image? frame, underfill, fill, icon;
}

/// <summary>A status frame whose parts are all authored.</summary>
public sealed class StatusInfo_Player_B : Frame<StatusInfoKit>;
