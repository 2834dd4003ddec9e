using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Kernel.States;

namespace Tamsel.Game.UI.Screens;

public sealed partial class Screen_Game
{
    private readonly TinyFSM<GameScreenState> _fsm = new();
    private Logic_Touch? _touch;
    private bool permanentlyDeactivated;

    /// <summary>Lets touches through to the level session.</summary>
    public void Activate()
    {
        if (permanentlyDeactivated)
            return;

        _touch = _pool.Peek<Logic_Touch>(GameplayKeys.Touch) ?? new Logic_Touch(gameCamera, interactiveLayer);
        _fsm.RunState<Active>();
    }

    public void Deactivate() => _fsm.RunState<Inactive>();

    public void DeactivateForever()
    {
        Deactivate();
        permanentlyDeactivated = true;

        // The HUD takes clicks even when it has faded out, and its questions have no answer once the level is over.
        eventSystem?.Enabled = false;
    }

    /// <summary>Base of the game screen's states.</summary>
    public abstract class GameScreenState(Screen_Game screen) : TinyState<Screen_Game>(screen);

    /// <summary>The playfield takes no touches.</summary>
    public sealed class Inactive(Screen_Game screen) : GameScreenState(screen)
    {
        public override Task Begin()
        {
            target._touch?.End();
            return Task.CompletedTask;
        }
    }

    /// <summary>Touches are routed to the level session.</summary>
    public sealed class Active(Screen_Game screen) : GameScreenState(screen)
    {
        private Logic_Touch TouchLogic => target._touch!;

        private Logic_Game? Session => target._pool.Peek<Logic_Game>(GameplayKeys.Game);

        public override Task Begin()
        {
            TouchLogic.Begin();
            if (Session is { } session)
            {
                TouchLogic.e_touched_on_item += session.OnTouchedOnItem;
                TouchLogic.e_dragging_item += session.OnDraggingItem;
                TouchLogic.e_dropped_item += session.OnDroppedItem;
            }

            return Task.CompletedTask;
        }

        public override Task End()
        {
            if (Session is { } session)
            {
                TouchLogic.e_touched_on_item -= session.OnTouchedOnItem;
                TouchLogic.e_dragging_item -= session.OnDraggingItem;
                TouchLogic.e_dropped_item -= session.OnDroppedItem;
            }

            return Task.CompletedTask;
        }
    }
}
