using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Popups;

/// <summary>Base of the popup views.</summary>
public abstract class PopupBase : Component, IVessaPopup
{
    public Action? e_closed { get; set; }

    /// <summary>Wires the buttons. Calling it again changes nothing.</summary>
    public abstract void Init();

    /// <summary>Adds the listener unless the button has it already.</summary>
    protected static void Wire(Button? button, Action listener)
    {
        if (button is null)
            return;
        button.Clicked -= listener;
        button.Clicked += listener;
    }
}
