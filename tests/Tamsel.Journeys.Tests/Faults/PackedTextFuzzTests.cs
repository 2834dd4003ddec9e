/*
 * Reads deliberately damaged packed texts and holds the packer to one rule: it returns a result or
 * throws NX3InvalidFormatException, within limits of time and memory. RealTexts gathers the
 * undamaged texts from the shipped archives and the save fixtures, and the test pairs each with
 * the type of its root. Every round then picks a pair, lets Damage edit the text and unpacks the
 * result. SaveFuzzTests borrows Damage for its own rounds.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Game.Boot;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests.Faults;

/// <summary>Damages real texts (saves, levels, flow graphs, content and configuration packs) and reads them back.</summary>
public sealed partial class PackedTextFuzzTests
{
    /// <summary>
    /// One generator makes all the choices, so a failing round is reached again only by replaying
    /// the rounds before it. An added or removed draw changes what follows.
    /// </summary>
    private const int Seed = 19;

    // Each splinter is damage that a real text invites: a line cut or doubled, an id or name of the wrong kind, a number
    // out of range, a marker where a value was.
    private static readonly string[] Splinters =
        ["", "\n", "\r\n", ":", " - ", "=> ", "-> ", "[ref] ", "[lst] ", "[var] ", "[enm] ", "`1[", "]", "99999999999999999999",
            "-1", "1e400", "_00000000", "System.Object"];

    [IsolatedFact]
    public void Damaged_real_texts_read_whole_or_fail_with_the_format_error_alone()
    {
        // No engine runs, as in the content build's own check: graphs would start their blocks, packs resolve their assets.
        GameAssemblies.Register();
        var packer = new Packer(ProgramAssemblies.All);
        // Reading each text once undamaged yields its concrete root type. A text that fails here
        // for any reason but an unknown root class ends the test before the first round.
        var texts = RealTexts().Where(text => !IsOfTheHarness(text, packer))
            .Select(text => (Text: text, Root: packer.Unpack<IPackContainer>(text)!.GetType())).ToArray();
        Assert.True(texts.Length > 100, $"Only {texts.Length} real texts were found.");

        var random = new Random(Seed);
        var rounds = Soak.IsOn ? 200_000 : 20_000;
        for (var round = 0; round < rounds; round++)
        {
            var (original, root) = texts[random.Next(texts.Length)];
            var text = Damage(original, random);
            // A quarter of the rounds ask only for the interface, the rest for the root type that
            // the undamaged text had.
            var expected = random.Next(4) == 0 ? typeof(IPackContainer) : root;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();

            var error = Record.Exception(() => packer.Unpack(text, expected));

            Assert.True(error is null or NX3InvalidFormatException, $"Round {round} of seed {Seed}: {error}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"Round {round} of seed {Seed} took {clock.Elapsed}.");
            var grown = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // A text of 10,000 characters may cost 640,000 bytes plus 16 MiB, so short texts are
            // not failed for fixed costs.
            Assert.True(grown < 64L * original.Length + (16 << 20), $"Round {round} of seed {Seed} allocated {grown} bytes.");
        }
    }

    // The developer harness ships its graphs too, but its classes are not the game's.
    private static bool IsOfTheHarness(string text, Packer packer) =>
        Record.Exception(() => packer.Unpack<IPackContainer>(text)) is NX3InvalidFormatException error
        && error.Message.EndsWith("The class of the root block is unknown.", StringComparison.Ordinal);

    internal static string Damage(string text, Random random)
    {
        // Ids and names are collected before the first edit, so a splinter can be genuine and
        // merely in the wrong place.
        var ids = Ids().Matches(text);
        var names = Names().Matches(text);
        for (var edits = random.Next(1, 5); edits > 0; edits--)
        {
            var at = random.Next(text.Length);
            // Clipped at the end of the text: at position 95 of 100, at most 5 characters go. A
            // cut of zero makes the edit a pure insertion.
            var cut = Math.Min(random.Next(0, 24), text.Length - at);
            var splinter = random.Next(5) switch
            {
                0 when ids.Count > 0 => ids[random.Next(ids.Count)].Value,
                1 when names.Count > 0 => names[random.Next(names.Count)].Value,
                _ => Splinters[random.Next(Splinters.Length)],
            };
            text = text.Remove(at, cut).Insert(at, splinter);
        }

        return text;
    }

    private static IEnumerable<string> RealTexts()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Content");
        var archives = Directory.GetFiles(Path.Combine(shipped, "AssetBundles"), "*.bundle").Append(Path.Combine(shipped, BuiltIn.FileName));
        foreach (var path in archives)
        {
            var archive = AssetArchive.Open(path);
            foreach (var name in archive.AssetNames.Where(name => Path.GetExtension(name) is ".txt" or ".nxcon"))
            {
                if (archive.Load<TextAsset>(name)?.Text is { } text && text.StartsWith("%Norvex", StringComparison.Ordinal))
                    yield return text;
            }

            archive.Unload();
        }

        foreach (var save in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures", "FirstVersionSave")))
        {
            if (File.ReadAllText(save) is var text && text.StartsWith("%Norvex", StringComparison.Ordinal))
                yield return text;
        }
    }

    [GeneratedRegex("_[0-9a-f]{8}")]
    private static partial Regex Ids();

    /// <summary>
    /// The lookbehind leaves the arrow out of the match, so "=&gt; abc: 5" gives "abc".
    /// </summary>
    [GeneratedRegex(@"(?<=[=-]> )[^:\n]+")]
    private static partial Regex Names();
}
