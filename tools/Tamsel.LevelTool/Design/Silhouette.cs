/*
 * Holds the catalogue of shelf drawings and hands out varied copies of them. A drawing is a list
 * of equally long strings, one for each row from top to bottom, in which a dot is a bare cell and
 * a letter is a shelf cell. The table gives each drawing as one string, which the private
 * constructor splits into rows before the record counts its cells. Vary then builds a fresh list
 * from those rows and leaves the shared drawing as it was, so the same entry can be used again and
 * again.
 */
namespace Tamsel.LevelTool.Design;

/// <summary>A drawn arrangement of shelves, in the generator's row patterns.</summary>
public sealed record Silhouette(string Name, string[] Rows)
{
    /// <summary>
    /// Within a row, a change of letter parts two shelves that touch: AAABBBCCC fills nine cells
    /// with three shelves of three, while AAA...BBB has two shelves with a gap of three cells.
    /// Letters start again from A in each row, so an A below another A does not join them. Each row
    /// here is nine characters wide and the drawings have two to eight rows. No code in this type
    /// checks the width, so a new entry has to be counted by hand, dots at both ends included. The
    /// list is built once and its records are shared by all callers.
    /// </summary>
    public static IReadOnlyList<Silhouette> All { get; } =
    [
        new("Stool", "..AAAAA.. .AAA.BBB."),
        new("Plus", "...AAA... AAABBBCCC ...AAA..."),
        new("Hill", "...AAA... ..AAAAA.. .AABBBCC."),
        new("Roof", "...AAA... .AAA.BBB. AAA...BBB"),
        new("Window", ".AAA.BBB. .AAA.BBB. .AAA.BBB."),
        new("Bow tie", "AAA...BBB ...AAA... AAA...BBB"),
        new("Sandwich", "..AAAAA.. AAAA.BBBB ..AAAAA.."),
        new("Steps", "AAA...... AAABBB... AAABBBCCC"),
        new("Table", "AAABBBCCC .AAA.BBB. .AAA.BBB."),
        new("Bridge", "AABBBBBCC AAA...BBB AAA...BBB"),
        new("Eye", "..AAAAA.. AA.BBB.CC ..AAAAA.."),
        new("Shift", "AAABBB... .AAABBB.. ..AAABBB. ...AAABBB"),
        new("Ring", "..AAAAA.. AAA...BBB AAA...BBB ..AAAAA.."),
        new("Pyramid", "...AAA... ..AAAAA.. .AABBBCC. AAABBBCCC"),
        new("Chequers", "AAA...BBB ...AAA... AAA...BBB ...AAA..."),
        new("Cup", "AAAA.BBBB .AAA.BBB. ..AAAAA.. ...AAA..."),
        new("Crown", "AA.BBB.CC AAABBBCCC AABBBBBCC"),
        new("Gate", "...AAA... .AAA.BBB. AAAA.BBBB AAAA.BBBB"),
        new("Bricks", "AAAA.BBBB AAABBBCCC AAAA.BBBB AAABBBCCC"),
        new("Lozenge", "...AAA... .AAA.BBB. AAA...BBB .AAA.BBB. ...AAA..."),
        new("Diamond", "...AAA... ..AAAAA.. AAABBBCCC ..AAAAA.. ...AAA..."),
        new("Heart", ".AAA.BBB. AAAA.BBBB AAABBBCCC .AABBBCC. ..AAAAA.. ...AAA..."),
        new("Hourglass", "AAABBBCCC ..AAAAA.. ...AAA... ..AAAAA.. AAABBBCCC"),
        new("Mushroom", "..AAAAA.. AAABBBCCC AABBBBBCC ...AAA... ...AAA..."),
        new("Snake", "AAABBB... AAA...... ..AAAAA.. ......AAA ...AAABBB"),
        new("Zigzag", "AAAA..... ..AAAAA.. .....AAAA ..AAAAA.. AAAA....."),
        new("Slide", "AAA...... .AAA..... ..AAA.... ...AAA... ....AAA.. .....AAA. ......AAA"),
        new("Cross", "AAA...BBB .AAA.BBB. ...AAA... .AAA.BBB. AAA...BBB"),
        new("Towers", ".AAA.BBB. .AAA.BBB. .AAA.BBB. .AAA.BBB. .AAA.BBB."),
        new("House", "...AAA... ..AAAAA.. AAABBBCCC .AAA.BBB. .AAA.BBB."),
        new("Arrow", "...AAA... ..AAAAA.. AAABBBCCC ...AAA... ...AAA... ...AAA..."),
        new("Goblet", "AAAA.BBBB AAAA.BBBB .AABBBCC. ...AAA... ...AAA... ..AAAAA.."),
        new("Frame", "AAABBBCCC AAA...BBB AAA...BBB AAA...BBB AAABBBCCC"),
        new("Ladder", "AAA...BBB AAABBBCCC AAA...BBB AAABBBCCC AAA...BBB"),
        new("Smile", ".AAA.BBB. .AAA.BBB. ...AAA... AAA...BBB .AABBBCC."),
        new("Butterfly", "AAA...BBB AAAA.BBBB AAABBBCCC ...AAA... AAAA.BBBB AAA...BBB"),
        new("Fir", "...AAA... ..AAAAA.. ...AAA... .AABBBCC. ..AAAAA.. AAABBBCCC ...AAA..."),
        new("Anchor", "...AAA... ..AAAAA.. ...AAA... ...AAA... AA.BBB.CC AAABBBCCC ..AAAAA.."),
        new("Rocket", "...AAA... ..AAAAA.. ..AAAAA.. ..AAAAA.. .AABBBCC. AAABBBCCC AAA...BBB"),
        new("Lantern", "...AAA... .AABBBCC. AAAA.BBBB AAAA.BBBB .AABBBCC. ...AAA..."),
        new("Weave", "AAAAA.BBB AAA.BBBBB AAAAA.BBB AAA.BBBBB"),
        new("Flag", "AAABBBCCC AAAAABBBB AAABBB... AAA...... AAA...... AAA......"),
        new("Boat", "..AAA.... ..AAA.... .AAABBB.. ...AAA... AAABBBCCC .AABBBCC."),
        new("Crab", "AAA...BBB AA.....BB .AABBBCC. AAABBBCCC .AABBBCC. AAA...BBB"),
        new("Lattice", "AAA...BBB ...AAA... AAA...BBB ...AAA... AAA...BBB ...AAA... AAA...BBB"),
        new("Castle", "AA.BBB.CC AAABBBCCC .AABBBCC. .AAA.BBB. AAAA.BBBB AAAA.BBBB"),
        new("Kite", "...AAA... .AABBBCC. AAABBBCCC .AABBBCC. ..AAAAA.. ...AAA... ...AAA..."),
        new("Terraces", "AAA...... AAAA..... AAAAA.... AAABBB... AAAAA.BBB AAABBBCCC"),
        new("Vase", "..AAAAA.. ...AAA... ..AAAAA.. .AABBBCC. AAABBBCCC .AABBBCC. ..AAAAA.."),
        new("Pillars", "AAABBBCCC .AAA.BBB. .AAA.BBB. .AAA.BBB. .AAA.BBB. AAABBBCCC"),
        new("Pagoda", "...AAA... .AABBBCC. ..AAAAA.. AAABBBCCC ..AAAAA.. AABBBBBCC .AAA.BBB."),
        new("Totem", ".AAA.BBB. AAABBBCCC ...AAA... AAAA.BBBB ...AAA... AAABBBCCC .AAA.BBB."),
        new("Wardrobe", "AAAA.BBBB AAAA.BBBB AAAA.BBBB AAAA.BBBB AAAA.BBBB AAAA.BBBB"),
        new("Honeycomb", ".AAA.BBB. AAABBBCCC .AAA.BBB. AAABBBCCC .AAA.BBB. AAABBBCCC"),
        new("Balloon", "..AAAAA.. .AABBBCC. AAABBBCCC AAABBBCCC .AABBBCC. ..AAAAA.. ..AA.BB.. ...AAA..."),
        new("Owl", "AAA...BBB AAABBBCCC AAAA.BBBB .AABBBCC. AAABBBCCC .AABBBCC. .AAA.BBB."),
        new("Long diamond", "...AAA... ..AAAAA.. .AAA.BBB. AAAA.BBBB AAAA.BBBB .AAA.BBB. ..AAAAA.. ...AAA..."),
        new("Spiral", "AAABBBCCC AAA...... AAA.BBBBB AAA...BBB AAAAA.BBB ......AAA AAABBBCCC"),
        new("Market", "..AAAAA.. AAABBBCCC AAAA.BBBB AAABBBCCC AAAA.BBBB AAABBBCCC"),
        new("Bell", "...AAA... ..AAAAA.. ..AAAAA.. .AAAABBB. AAABBBCCC AAABBBCCC ...AAA..."),
        new("Temple", "...AAA... .AAAABBB. AAABBBCCC .AAA.BBB. .AAA.BBB. .AAA.BBB. AAABBBCCC"),
        new("Trophy", "AAABBBCCC AAAA.BBBB AAABBBCCC ..AAAAA.. ...AAA... ...AAA... .AAAABBB."),
        new("Robot", "..AAAAA.. .AAA.BBB. ..AAAAA.. AAABBBCCC AA.BBB.CC ..AAAAA.. .AAA.BBB."),
        new("Scaffold", "AAABBBCCC AAA...BBB AAABBBCCC AAA...BBB AAABBBCCC AAA...BBB AAABBBCCC"),
        new("Twin peaks", ".AAA.BBB. AAAA.BBBB AAABBBCCC AAABBBCCC"),
        new("Cake", "...AAA... ..AAAAA.. .AAAABBB. .AAABBBB. AAABBBCCC AAABBBCCC"),
        new("Acorn", "...AAA... AAABBBCCC AAABBBCCC .AAAABBB. ..AAAAA.. ...AAA..."),
        new("Shield", "AAABBBCCC AAAA.BBBB AAABBBCCC .AAA.BBB. ..AAAAA.. ...AAA..."),
        new("Sail", "AAA...... AAAA..... AAABBB... AAAABBB.. ...AAA... AAABBBCCC .AAAABBB."),
        new("Braid", "AAABBB... ...AAABBB AAABBB... ...AAABBB AAABBB... ...AAABBB"),
        new("Lightning", "...AAABBB ..AAABBB. .AAABBB.. AAABBBCCC ..AAABBB. .AAABBB.. AAABBB..."),
        new("Barrel", "..AAAAA.. .AAA.BBB. AAABBBCCC AAA...BBB AAABBBCCC .AAA.BBB. ..AAAAA.."),
        new("Eight", "..AAAAA.. AAA...BBB AAA...BBB AAABBBCCC AAA...BBB AAA...BBB ..AAAAA.."),
        new("Spool", "AAABBBCCC .AAA.BBB. .AAA.BBB. ...AAA... .AAA.BBB. .AAA.BBB. AAABBBCCC"),
        new("Jellyfish", "..AAAAA.. AAABBBCCC AAABBBCCC .AAA.BBB. AAA...BBB .AAA.BBB."),
        new("Ribbon", "AAAABBB.. ..AAABBBB AAAABBB.. ..AAABBBB AAAABBB.."),
        new("Chimneys", "AAA...BBB AAA...BBB AAABBBCCC AAAA.BBBB AAABBBCCC"),
        new("Wings", "AAA...BBB AAAA.BBBB AAABBBCCC ..AAAAA.. .AAA.BBB. AAA...BBB"),
        new("Bookcase", "AAAAA.BBB AAAABBBBB AAA.BBBBB AAAAABBBB AAAAA.BBB"),
        new("Courtyard", "AAABBBCCC AAAA.BBBB AAA...BBB AAA...BBB AAAA.BBBB AAABBBCCC"),
        new("Lamp", "..AAAAA.. .AAAABBB. AAABBBCCC ...AAA... ...AAA... ..AAAAA.. AAABBBCCC"),
        new("Tulip", "AA.BBB.CC AAABBBCCC .AAAABBB. ...AAA... AAA...BBB AAABBBCCC ...AAA..."),
        new("Target", "..AAAAA.. AAA...BBB AA.BBB.CC AA.BBB.CC AAA...BBB ..AAAAA.."),
    ];

    /// <summary>
    /// Lets the table write a drawing as one string. The split is on single spaces: "..AAAAA..
    /// .AAA.BBB." becomes two rows, whereas a doubled space would add an empty row between its
    /// neighbours without any error. The type of the second argument, string or string array,
    /// decides which constructor runs.
    /// </summary>
    private Silhouette(string name, string rows)
        : this(name, rows.Split(' '))
    {
    }

    /// <summary>
    /// Counted once, when the record is built, as the number of characters that are not dots; Stool
    /// gives 5 + 6 = 11. Mirroring and turning only move cells about, so the count also holds for
    /// whatever Vary returns. A "with" expression that replaces Rows would copy the old count
    /// rather than work out a new one.
    /// </summary>
    public int CellCount { get; } = Rows.Sum(row => row.Count(cell => cell != '.'));

    /// <summary>The rows, now and then mirrored or upside down.</summary>
    public List<string> Vary(Random random)
    {
        // Drawn once for the whole drawing, because a separate draw for each row would flip some
        // rows and not others and tear the shape apart.
        var mirrored = random.Next(2) == 0;
        // The letters travel with their cells and are not renamed: AAAAA.BBB turns into BBB.AAAAA.
        // A reader of the result must therefore go by where the letter changes and not expect a
        // row to begin with A. ToList makes a new list, which keeps the reversal below away from
        // the shared Rows array.
        var rows = Rows.Select(row => mirrored ? string.Concat(row.Reverse()) : row).ToList();
        // This draw is independent of the first, so out of eight calls about three return the
        // drawing unchanged, three only mirrored, one only upside down and one both. Both draws
        // are made on every call, so a seeded Random moves on by the same number of draws whatever
        // the outcome.
        if (random.Next(4) == 0)
            rows.Reverse();

        return rows;
    }
}
