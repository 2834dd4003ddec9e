using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Dev.Harness;

/// <summary>The harness's scrolling list of levels. It is authored inactive, and so is its row.</summary>
public sealed class LevelList : Component
{
    public LevelRow rowTemplate = null!;
    public TextLabel emptyLabel = null!;

    public void Show(IReadOnlyList<TextAsset> levels, Action<TextAsset> play)
    {
        Entity.SetActive(true);
        emptyLabel.Entity.SetActive(levels.Count == 0);
        foreach (var level in levels)
        {
            var row = Instantiate.From(rowTemplate, rowTemplate.Entity.Parent);
            row.label.Text = level.Name;
            row.play.Entity.Name = "play_" + level.Name;
            row.play.Clicked += () => play(level);
            row.Entity.SetActive(true);
        }
    }
}

/// <summary>One level of the list.</summary>
public sealed class LevelRow : Component
{
    public Button play = null!;
    public TextLabel label = null!;
}
