/*
 * Supplies the only board that ChapterDesigner tries for each of the first levels of a chapter
 * that is not daily; Curve gives those levels difficulty 0.
 */
namespace Tamsel.LevelTool.Design;

/// <summary>The hand-made first levels, as <see cref="Sketch"/> texts. Each teaches one thing.</summary>
public static class Lessons
{
    /// <summary>
    /// In each sketch every letter occurs three times, here three a and three b, so the items
    /// divide into triplets.
    /// </summary>
    private const string Tutorial = """
        ...PPP... ...aa....
        ...PPP... ...bba...
        ...PPP... .....b...
        """;

    private const string SeveralGroups = """
        .PPP.PPP. .aab.c.d.
        .PPP.PPP. .bb..dda.
        ...PPP... ...cc....
        """;

    private const string BackRow = """
        ...PPP... ...aa.... ...cd....
        .PPP.PPP. .bba..b.. .c.d.dc..
        """;

    private const string SoldOut = """
        ...SSS... ...aa....
        .SSS.SSS. .bba.c.d.
        .PPP.PPP. .dd..cbc.
        """;

    private const string Lock = """
        ...LLL... ...cdd...
        .PPP.PPP. .aa..bba.
        .PPP.PPP. .c.b.cd..
        """;

    private const string WideShelves = """
        ..PPPPP.. ..ab.bc..
        FFFF.FFFF da.e.c.ce
        ..PPPPP.. ..dbdae..
        """;

    /// <summary>
    /// The position is the level's number, counted from 0, so the order matters. A lesson without a
    /// solution stops the design with an exception.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Tutorial, SeveralGroups, BackRow, SoldOut, Lock, WideShelves];
}
