using Tamsel.Engine.Objects;
using Tamsel.Game.UI.Elements;

namespace Tamsel.Game.UI;

/// <summary>The view of a popup.</summary>
public interface IVessaPopup
{
    /// <summary>Raised by the vault when a popup of another class takes this one's place.</summary>
    Action? e_closed { get; set; }

    Entity Entity { get; }
}

/// <summary>The view of a screen. It sits on a root of the scene that is named after its class.</summary>
public interface IVessaScreen
{
    UICam? UICam { get; }

    void ActivateShield(bool on, bool interactable, bool dark);
}
