using System.Globalization;
using Tamsel.Engine.Objects;
using Tamsel.Game.Engagement;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;

namespace Tamsel.Game.Localization;

/// <summary>Joins a localised label with a figure of the progress. It must come before its label on the entity.</summary>
public sealed class LangParamsDisplay : Component, IEventListener
{
    private static IProgressionModul progression = null!;

    public ParamType type;
    public LangMono langMono = null!;

    /// <summary>{0} stands for the figure and {1} for the label's text.</summary>
    public string format = "";

    /// <summary>The figures that can be shown.</summary>
    public enum ParamType
    {
        none = 0,
        level = 1,
    }

    public static string RetrieveText(ParamType type) =>
        type == ParamType.level ? $"{progression.GetLevelRecord(LevelfrontType.standard)?.LevelIndex + 1}" : "";

    [Install]
    public void Install(IEngagementModul engagement, IProgressionModul progression) =>
        LangParamsDisplay.progression = progression;

    protected override void OnActivate()
    {
        if (progression is null)
            Installer.InstallTo(this);

        // Otherwise the label would answer with the text composed last time.
        langMono.SetTextOverride(null);
        langMono.SetTextOverride(string.Format(CultureInfo.InvariantCulture, format, RetrieveText(type), langMono.LocalizedText));
    }
}
