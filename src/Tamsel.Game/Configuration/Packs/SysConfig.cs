/*
 * Declares the data unpacked from def_sysconfig: a list of rules, each tying one levelfront type
 * to a percentage, a level number and the mode that says which of the two counts. Nothing here
 * evaluates a rule, and two rules for the same levelfront are not rejected.
 */
using Norvex;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Configuration.Packs;

/// <summary>The pack of def_sysconfig.</summary>
public class SysConfig : PackContainer, IContentConfig
{
    public const string Address = "Assets/Content/def_sysconfig/SysConfig.nxcon";

    [Pack] public List<Sys_ChapterRule> chapterRule { get; set; } = [];
}

/// <summary>From which level on a levelfront's chapter counts as ending.</summary>
public class Sys_ChapterRule : Packable
{
    public enum CompletionRule
    {
        None = 0,
        Percentage = 1,
        LevelReached = 2,
        WhicheverComesFirst = 3,
        WhicheverComesLast = 4,
    }

    [Pack] public float completionPercentage { get; set; }
    [Pack] public int levelReached { get; set; }
    [Pack] public CompletionRule completionRule { get; set; }
    [Pack] public LevelfrontType levelfront { get; set; }
}
