using Tamsel.Engine;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Kernel.States;

namespace Tamsel.Game.UI.Screens;

/// <summary>Base of the screens that the UI module presents.</summary>
public abstract class VessaScreenBase<T, TKit> : VessaUIView<TKit>, IVessaScreen where TKit : SpriteKit
{
    public UICam uiCam = null!;

    /// <summary>Covers the screen to block input; its entity also has a button.</summary>
    public Image shield = null!;

    public ExtCanvas[] extCanvases = [];

    protected readonly TinyFSM<ScreenState> _fsm = new();

    public virtual UICam UICam => uiCam;

    public virtual void ActivateShield(bool on, bool interactable, bool dark)
    {
        shield.Color = Color.Black.WithAlpha(dark ? 0.5f : 0);
        shield.Entity.Require<Button>().Interactable = interactable;
        shield.Entity.SetActive(on);
    }

    public void ShowExtCanvases() => SetExtCanvasAlpha(1);

    public void HideExtCanvases() => SetExtCanvasAlpha(0);

    private void SetExtCanvasAlpha(float alpha)
    {
        foreach (var canvas in extCanvases)
            canvas.CanvasGroup.Alpha = alpha;
    }

    /// <summary>Base of a screen's states.</summary>
    public abstract class ScreenState(T target) : TinyState<T>(target)
    {
        /// <summary>Shared by all states of one screen type.</summary>
        public static IExtFrame? CurrentFrame { get; set; }
    }
}
