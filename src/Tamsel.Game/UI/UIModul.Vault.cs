/*
 * Does the presenting for the module's states, which share one vault. A screen request loads a
 * scene and hands the presenter the view found on a root; a popup request takes the registered
 * view of the presenter's class or instantiates a template. Every popup shown is then tracked
 * until its e_closed is raised, and the static events tell listeners when popups appear and when
 * the last one is gone. A stashed screen waits in a single slot, so a newer one replaces it.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Graph.Reflection;
using Tamsel.Game.Resources;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Utilities;
using tolv.cloud.common;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.UI;

public sealed partial class UIModul
{
    /// <summary>Loads the scenes of screens, and finds or makes the views of popups.</summary>
    public sealed class UIVault : IUIVault
    {
        /// <summary>A popup without a registered view is read from the UI bundle, under its class name and this ending.</summary>
        public const string TemplateExtension = ".template";

        private readonly Dictionary<Type, IVessaPopup> _registeredPopups = [];
        private readonly Queue<IPopupPresenter> _pendingPopupQ = [];
        private readonly HashSet<IVessaPopup> open_popups = [];
        private readonly IResourcesModul resources;
        private IScreenPresenter? _pendingScreen;
        private IVessaScreen? currentScreen;
        /// <summary>
        /// The registered class last made current. Closing does not clear it, so e_closed may be
        /// raised again on a view already closed, from which OnClosed has by then unsubscribed.
        /// </summary>
        private Type? currentlyOpenPopup;

        public UIVault(IResourcesModul resources)
        {
            this.resources = resources;
            PopupTypes = Collect<IPopupPresenter>();
            ScreenTypes = Collect<IScreenPresenter>();
            Screens = ScreenTypes.ToDictionary(entry => entry.Key, entry => (IScreenPresenter)entry.Value.CreateInstance());
        }

        public static event Action? popup_shown;

        public static event Action? popup_hidden;

        /// <summary>The game's popup presenter classes by full name.</summary>
        public IReadOnlyDictionary<string, Type> PopupTypes { get; }

        /// <summary>The game's screen presenter classes by full name.</summary>
        public IReadOnlyDictionary<string, Type> ScreenTypes { get; }

        /// <summary>One presenter of each of the <see cref="ScreenTypes"/>.</summary>
        public IReadOnlyDictionary<string, IScreenPresenter> Screens { get; }

        public bool HasPendingPopups => _pendingPopupQ.Count > 0;

        public bool HasPendingScreen => _pendingScreen is not null;

        /// <summary>
        /// The first root that carries an IVessaScreen wins. Until loading ends, GetScreen still
        /// answers with the previous screen.
        /// </summary>
        public async Task ShowScreen<T>(T presenter) where T : IScreenPresenter
        {
            var scene = await SceneLoader.LoadAsync(presenter.ScreenName);
            Logger.WriteLog($"Scene {scene.Name} has been loaded.");
            foreach (var root in scene.Roots)
            {
                currentScreen = root.Get<IVessaScreen>();
                if (currentScreen is null)
                    continue;
                presenter.SetScreen(currentScreen);
                return;
            }
        }

        /// <summary>
        /// The replaced popup is closed before the new one opens. A view made from a template skips
        /// MakeCurrent, so it neither closes the current popup nor becomes it.
        /// </summary>
        public async Task ShowPopup(IPopupPresenter presenter)
        {
            var type = presenter.PopupType;
            if (_registeredPopups.TryGetValue(type, out var view))
                MakeCurrent(type);
            else
                view = await CreateFromTemplate(type);

            await presenter.OpenPopup(view);
            Track(view, presenter);
        }

        public void StashScreen<T>(T presenter) where T : IScreenPresenter => _pendingScreen = presenter;

        public void StashPopup<T>(T presenter) where T : IPopupPresenter
        {
        }

        /// <summary>
        /// T must be a type the current screen has, or the cast throws; with no screen the result
        /// is the default.
        /// </summary>
        public T? GetScreen<T>() => currentScreen is null ? default : (T)currentScreen;

        public Task ShowPendingScreen()
        {
            // Left in place, the screen would be loaded again after every later ad.
            (var screen, _pendingScreen) = (_pendingScreen, null);
            return screen is null ? Task.CompletedTask : ShowScreen(screen);
        }

        /// <summary>
        /// The key is the view's runtime class, which must equal the presenter's PopupType exactly.
        /// A second instance of a registered class is ignored.
        /// </summary>
        public void RegisterPopup(IVessaPopup popupInstance) => _registeredPopups.TryAdd(popupInstance.GetType(), popupInstance);

        public void UnregisterPopup(IVessaPopup popupInstance) => _registeredPopups.Remove(popupInstance.GetType());

        private static Dictionary<string, Type> Collect<T>() =>
            Reflector.CollectTypesThatImplement<T>(typeof(UIVault).Assembly, null, false);

        private void MakeCurrent(Type type)
        {
            // A GenericPopup that holds the game up stays open beneath its successor. If A follows
            // it and then B, only A is closed, since A has become the current one.
            if (currentlyOpenPopup is { } current && current != type && _registeredPopups.TryGetValue(current, out var replaced)
                && replaced is not GenericPopup { HoldsGameUp: true })
            {
                replaced.e_closed?.Invoke();
                replaced.Entity.SetActive(false);
            }
            currentlyOpenPopup = type;
        }

        private async Task<IVessaPopup> CreateFromTemplate(Type type)
        {
            var file = type.Name + TemplateExtension;
            var template = await resources.GetAsset<Template>(BundleType.def_ui, file)
                ?? throw new InvalidOperationException($"No {type.Name} is registered, and the UI bundle has no {file}.");
            // Checked on the template itself, so that an unsuitable one fails before anything is
            // instantiated.
            if (template.Root.Get(type) is null)
                throw new InvalidOperationException($"The root of {file} has no {type.Name}.");

            var view = (IVessaPopup)Instantiate.From(template).Get(type)!;
            (view as PopupBase)?.Init();
            return view;
        }

        private void Track(IVessaPopup view, IPopupPresenter presenter)
        {
            view.e_closed += OnClosed;
            // A view destroyed without raising e_closed would otherwise keep the count above zero
            // and popup_hidden from being raised.
            open_popups.RemoveWhere(open => open.Entity.IsDestroyed);
            // Showing an open view again raises no second popup_shown, yet each presenter gets its
            // own handler and hears of the close.
            if (open_popups.Add(view))
                popup_shown?.Invoke();

            void OnClosed()
            {
                view.e_closed -= OnClosed;
                var wasOpen = open_popups.Remove(view);
                // The view leaves the set first and the count is read after this call, so a popup
                // that the presenter opens and that is tracked within it suppresses popup_hidden.
                presenter.e_popup_closed?.Invoke();
                if (wasOpen && open_popups.Count == 0)
                    popup_hidden?.Invoke();
            }
        }
    }
}
