/*
 * Runs the real UI module inside a stepped engine, with stubs for the flow, ads and resources
 * modules around it. The constructor ships a scene with an empty screen, builds an inactive canvas
 * and installs the stubs; Popup collects views; Start hands them to the canvas, wakes it and
 * installs the UI module. Popups therefore have to be made before Start, and Present needs the
 * module that Start installs. Raise sends ad events through a private bus, on which the stubbed
 * ads module registers its listeners.
 */
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Ads;
using Tamsel.Game.Flow;
using Tamsel.Game.Localization;
using Tamsel.Game.Resources;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.UI;

/// <summary>The real UI module and system canvas, with popups that a test puts together and no language deployed.</summary>
public sealed class UIRig : SteppedEngine
{
    private readonly Entity _canvas;
    private readonly List<PopupBase> _popups = [];

    public UIRig()
    {
        ShipProbeScene();
        _canvas = new Entity("System");
        // Stays inactive until Start, so that views can be added before the canvas goes live.
        _canvas.SetActive(false);
        _canvas.Add<Canvas>();

        Stub.Install<IFlowModul>().Answer("get_eb_stateChanged", _ => new EventBarrier());
        // Passes each registration on to the private bus, so a later Raise reaches the handler
        // that was given to the ads module.
        Stub.Install<IAdsModul>().Answer("Listen", call =>
        {
            Ads.Listen((TolvEvent<AdsEvents>)call[0]!, (Action<AdResponseEvent.Info>)call[1]!);
            return null;
        });
        Resources = Stub.Install<IResourcesModul>();
        Stub.Bind<ILocalizationModul>(Texts);
    }

    public Stub Resources { get; }

    public LocalizationModul Texts { get; } = new();

    public IUIModul UI => Installer.Resolve<IUIModul>();

    private AdsBus Ads { get; } = new();

    /// <summary>Adds a view with a title and the buttons "OK" and "Cancel" to the system canvas.</summary>
    public T Popup<T>() where T : GenericPopup, new()
    {
        var entity = _canvas.CreateChild(typeof(T).Name);
        var view = entity.Add(new T { title = entity.Part<TextLabel>(), okButton = entity.Button("OK", -200) });
        view.cancelButton = entity.Button("Cancel", 200);
        _popups.Add(view);
        return view;
    }

    public void Start()
    {
        // The list is copied here: a popup made after Start would be missing from the canvas.
        _canvas.Add(new SystemCanvas { popups = [.. _popups] });
        _canvas.SetActive(true);
        Await(Installer.Install([Installer.Pair<IUIModul, UIModul>()], true, new ModulEnlist()));
    }

    public void Present(IPopupPresenter presenter) => Await(UI.RequestPopupPresentation(presenter));

    public void Raise(AdEvent adEvent) => Ads.Invoke(adEvent, new AdResponseEvent.Info());

    /// <summary>Waits for the button, clicks its place twice in quick succession, and lets the animations end.</summary>
    public void DoubleClick(string name)
    {
        // The centre is taken once, so the second click lands on the same spot even if the first
        // one moved or hid the button.
        var place = ScriptedPointer.CenterOf(this.WaitForButton(name).Entity);
        this.Click(place);
        this.Click(place);
        Run(0.5f);
    }

    private static void ShipProbeScene()
    {
        ProgramAssemblies.Add(typeof(UIModul).Assembly, typeof(UIRig).Assembly);
        // The scene bears the name of its screen type, and the screen sits on the second root,
        // behind one that has no screen.
        var scene = new SceneAsset(nameof(Screen_Probe));
        scene.CreateRoot("Backdrop");
        scene.CreateRoot("Screen").Add<Screen_Probe>();
        BuiltInAssets.Are(scene.AtItsPath());
    }

    private sealed class AdsBus : ModulBase<AdsBus, NULLState<AdsBus>, NULLService, AdsEvents>;
}

/// <summary>A screen with nothing on it.</summary>
public sealed class Screen_Probe : Component, IVessaScreen
{
    public UICam? UICam => null;

    public void ActivateShield(bool on, bool interactable, bool dark)
    {
    }
}

/// <summary>Presents the <see cref="Screen_Probe"/>.</summary>
public sealed class Presenter_Probe : ScreenPresenter<Screen_Probe>;
