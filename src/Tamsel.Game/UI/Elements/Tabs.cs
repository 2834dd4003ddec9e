/*
 * Lays out bars of tabs and picks each tab's sprite by the side its bar lies on. On start, both
 * kinds of bar fetch the same TabSetting and let its Arrange size the tabs and place the group. A
 * TabButton finds its side through the TabFrame on its root.
 */
using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.UI.Elements;

/// <summary>A bar of <see cref="TabButton"/>s along one side of the screen.</summary>
public sealed class TabFrame : Frame<EMPTY_KIT>
{
    public bool allowSideMargin;
    public Side side;

    /// <summary>Where the bar lies.</summary>
    public enum Side { LEFT, RIGHT, TOP, BOTTOM }

    /// <summary>
    /// The cast between the two Side enums goes by number, so both must keep the order LEFT, RIGHT,
    /// TOP, BOTTOM.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        (resources.FindSetting<TabFrame>() as TabSetting)?.Arrange(panel, (Elements.Side)side, allowSideMargin);
    }
}

/// <summary>The main bar of tabs: laid out like the others, but its buttons keep their authored look.</summary>
public sealed class MainTabFrame : Frame<EMPTY_KIT>
{
    public bool allowSideMargin;
    public Side side;

    /// <summary>
    /// Looked up under TabFrame, the class TabSetting is declared for, so both kinds of bar share
    /// one set of measures.
    /// </summary>
    public TabSetting? setting => resources.FindSetting<TabFrame>() as TabSetting;

    protected override void OnStart()
    {
        base.OnStart();
        setting?.Arrange(panel, side, allowSideMargin);
    }
}

/// <summary>A tab, shaped for the side on which its <see cref="TabFrame"/> lies.</summary>
public sealed class TabButton : VessaButton<TabButtonKit>
{
    public Image body = null!;
    public Image? icon;

    public event Action<int>? OnClicked;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The argument is 0 for every tab, so it does not tell listeners which one was clicked.
        EngineButton.Clicked += () => OnClicked?.Invoke(0);
    }

    protected override void OnSetupKit(TabButtonKit kit)
    {
        // Without a TabFrame on the root the authored sprite stays, which is how tabs under a
        // MainTabFrame keep their look.
        if (Root?.transform.Get<TabFrame>() is not { } frame)
            return;

        body.Sprite = frame.side switch
        {
            TabFrame.Side.TOP => kit.topButton,
            TabFrame.Side.BOTTOM => kit.bottomButton,
            _ => kit.sideButton,
        };
    }
}

/// <summary>The measures of the tab bars.</summary>
[Serializable]
public sealed class TabSetting : UIViewSetting<TabFrame>
{
    public float tabButtonSize = 150;
    public float spacing = 20;
    public float topMargin = 20;
    public float sideMargin = 20;
    public float bottomMargin = 20;

    internal void Arrange(Entity panel, Side side, bool allowSideMargin)
    {
        // Only children that carry a TabButton are resized, to a square; other children keep their
        // size.
        foreach (var tab in panel.Children.Where(child => child.Get<TabButton>() is not null))
            tab.Require<LayoutRect>().SizeDelta = new Vector2(tabButtonSize);

        float margin = allowSideMargin ? sideMargin : 0;
        if (panel.Get<HorizontalGroup>() is { } row)
        {
            // The top margin is negated to move the row down from the top. With the default
            // measures and side margins allowed, TOP gives (20, -20) and BOTTOM (20, 20).
            Place(row, new Vector2(margin, side == Side.TOP ? -topMargin : bottomMargin), new Vector2(0, tabButtonSize));
        }
        else if (panel.Get<VerticalGroup>() is { } column)
        {
            // Starts the column one tab and one gap below the top margin: with the defaults, -(20
            // + 150 + 20) = -190. RIGHT negates the side margin so that it points inwards.
            var position = new Vector2(side == Side.RIGHT ? -margin : margin, -(topMargin + tabButtonSize + spacing));
            Place(column, position, new Vector2(tabButtonSize, 0));
        }
    }

    private void Place(LayoutGroup group, Vector2 position, Vector2 sizeDelta)
    {
        group.Spacing = spacing;
        var rect = group.Entity.Require<LayoutRect>();
        (rect.AnchoredPosition, rect.SizeDelta) = (position, sizeDelta);
    }
}
