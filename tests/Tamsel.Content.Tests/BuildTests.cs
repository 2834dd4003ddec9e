/*
 * Runs whole content builds from a scratch source folder to a scratch output folder, then reads
 * the result back through the engine's own archive loader. Each test passes its authoring code as
 * lambdas to Build, which wraps them as authors and runs a new ContentBuild. Repeated calls within
 * a test work on the same folders, which is how skipping, cleaning up and repeated failure are
 * checked. xUnit runs the tests of one class one after another, which keeps their engines apart.
 */
using System.Numerics;
using Tamsel.Content.Authoring;
using Tamsel.Content.Building;
using Tamsel.Content.Sound;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Audio;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Testing;
using Vessa;
using static Tamsel.Content.Tests.Drawings;

namespace Tamsel.Content.Tests;

// A build starts an engine, of which a process has one at a time: all tests that build belong in this class.
public sealed class BuildTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts with just this drawing and
    /// the English texts. Several tests rely on the drawing's numbers: density 2 gives 200 pixels
    /// per unit, and the slice becomes the border 1, 2, 3, 4.
    /// </summary>
    public BuildTests()
    {
        _scratch.Write("source/art/ui/tab.svg", SvgOf(root: "width='16' height='8' data-slice='1 2 3 4' data-density='2'"));
        _scratch.Write("source/languages/en.txt", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "languages/en.txt")));
    }

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void The_engine_finds_what_was_authored_at_its_address()
    {
        var addresses = new List<string>();
        var result = Build(content =>
        {
            var bundle = content.Bundle("con_ui");
            // The first two requests are equal and must share one asset, while the third differs
            // in pixels per unit and pivot and becomes its own. With the sound that makes the
            // three names counted below.
            Sprite[] sprites = [bundle.Art["ui/tab"], bundle.Art["ui/tab"], bundle.Art["ui/tab", 50, new Vector2(0.5f, 0)]];
            addresses.AddRange(sprites.Select(bundle.AddressOf));
            bundle.Add("drop.wav", new AudioClip { Bytes = Wav.Encode(Track.Once(0.25)) });
            // Asking is enough to include the drawings; the result is not needed. The last
            // assertion finds the tab in the built-in archive under a shorter address, without the
            // bundle's prefix or the .png ending.
            content.BuiltIn.Art.AllIn("ui");
        });

        Assert.Empty(result.Problems);
        var archive = AssetArchive.Open(_scratch["out/AssetBundles/con_ui.bundle"]);
        Assert.Equal(("con_ui", 3), (archive.Name, archive.AssetNames.Count));
        Assert.Equal("Assets/Content/con_ui/Art/ui/tab.png", addresses[1]);
        var (plain, standing) = (archive.Load<Sprite>(addresses[0])!, archive.Load<Sprite>(addresses[2])!);
        Assert.Equal(("tab", 16, 200f, new Vector2(0.5f)), (plain.Name, plain.Width, plain.PixelsPerUnit, plain.Pivot));
        Assert.Equal((1f, 2f, 3f, 4f), (plain.Border.Left, plain.Border.Top, plain.Border.Right, plain.Border.Bottom));
        Assert.Equal((50f, new Vector2(0.5f, 0)), (standing.PixelsPerUnit, standing.Pivot));
        Assert.Equal(0.25f, archive.Load<AudioClip>("Assets/Content/con_ui/drop.wav")!.Length);
        Assert.NotNull(AssetArchive.Open(_scratch["out/" + BuiltIn.FileName]).Load<Sprite>("Art/ui/tab"));
    }

    [Fact]
    public void One_build_lists_every_fault_with_its_file_and_fails_again_until_they_are_mended()
    {
        _scratch.Write("source/art/ui/torn.svg", "<svg");
        // The extra phrase stands on its own line only if en.txt ends with a line break. Otherwise
        // it would be read as part of the last phrase's text, and no unknown key would be
        // reported.
        _scratch.Write("source/languages/de.txt", File.ReadAllText(_scratch["source/languages/en.txt"]) + "extra = mehr");
        Action<ContentSet>[] authors =
        [
            _ => throw new InvalidOperationException("out of ink"),
            content => _ = (content.BuiltIn.Art["ui/torn"], content.BuiltIn.Art["ui/typo"]),
            content =>
            {
                var root = Entity.CreateDetached("card");
                root.Add<SpriteRenderer>().Sprite = content.Bundle("def_content").Art["ui/tab"];
                content.Bundle("def_ui").Add("card.template", new Template(root));
            },
        ];

        var problems = Build(authors).Problems;

        // The torn drawing appears once, under its own name, although an author also asks for it;
        // the two entries for this source file are the thrown exception and the mistyped name.
        // Sorting here means that the order of the build's own list is not tested.
        Assert.Equal(["BuildTests.cs", "BuildTests.cs", "de.txt", "def_ui.bundle", "torn.svg"],
            problems.Select(problem => Path.GetFileName(problem.File)).Order(StringComparer.Ordinal));
        Assert.Contains(problems, problem => problem.Message.Contains("ui/typo"));
        Assert.Contains(problems, problem => problem.Message.Contains("out of ink"));
        Assert.False(Directory.Exists(_scratch["out"]));
        // A failed build must not count as up to date, so an unchanged second run has to give the
        // same list and not an empty one.
        Assert.Equal(problems, Build(authors).Problems);
    }

    [Fact]
    public void A_default_bundle_that_the_game_would_refuse_from_the_server_is_named()
    {
        var problems = Build(content => content.Bundle("def_ui").AddText("notes.md", "no kit")).Problems;

        var problem = Assert.Single(problems);
        Assert.Equal(("def_ui.bundle", true), (Path.GetFileName(problem.File), problem.Message.Contains("lacks UISO.asset")));
    }

    /// <summary>
    /// Each row makes one replacement in a valid pack's text: a field name, an asset path, a list
    /// entry or a type name. If the text format changes and the sought part no longer occurs, the
    /// pack stays valid and the last assertion fails for want of a problem.
    /// </summary>
    [Theory]
    [InlineData("[var] id:", "[var] di:", "ThumbnailInfo.di")]
    [InlineData("ui/tab.png", "ui/gone.png", "does not hold Assets/Content/con_thumbnails/Art/ui/gone.png")]
    [InlineData(" - _00000002", " - _00000099", "_00000099")]
    [InlineData("ThumbnailInfo:", "Thumbnail:", "Couldn't solve Type")]
    public void A_pack_that_the_game_would_misread_is_named(string sound, string faulty, string message)
    {
        var problems = Build(content =>
        {
            var bundle = content.Bundle("con_thumbnails");
            var pack = new ThumbnailAssets { icons = [new() { id = "tab", sprite = bundle.Ref(bundle.Art["ui/tab"]) }] };
            bundle.AddPack("Sound.nxcon", pack);
            bundle.AddText("Faulty.nxcon", Packs.ToText(pack).Replace(sound, faulty));
        }).Problems;

        // The unaltered pack is built alongside as a control, and a complaint about it would fail
        // here. This assertion also passes on an empty list, so the next one is needed to demand a
        // problem.
        Assert.All(problems, problem => Assert.Contains("con_thumbnails/Faulty.nxcon", problem.Message));
        Assert.Contains(problems, problem => problem.Message.Contains(message));
    }

    [Fact]
    public void A_build_is_skipped_until_a_source_or_an_output_changes_and_touches_only_what_differs()
    {
        // One bundle per drawing ties each output to one source, so tab.bundle and dot.bundle can
        // be seen to change independently.
        static void BundlePerDrawing(ContentSet content)
        {
            foreach (var picture in content.Pictures.All)
                _ = content.Bundle(picture.ShortName).Art[picture.Name];
        }

        var (tab, dot) = (_scratch["out/AssetBundles/tab.bundle"], _scratch["out/AssetBundles/dot.bundle"]);
        _scratch.Write("source/art/dot.svg", SvgOf());
        _scratch.Write("out/mine.txt", "not the build's");
        Assert.False(Build(BundlePerDrawing).WasUpToDate);
        Assert.True(Build(BundlePerDrawing).WasUpToDate);
        // Taken before the two rebuilds below, so the final comparison shows that neither of them
        // rewrote a bundle whose content stayed the same.
        var written = File.GetLastWriteTimeUtc(tab);

        File.Delete(dot);
        Build(BundlePerDrawing);
        Assert.True(File.Exists(dot));

        // Removing a source must remove its bundle too, yet leave mine.txt, which no build wrote,
        // in the same output folder.
        File.Delete(_scratch["source/art/dot.svg"]);
        Build(BundlePerDrawing);
        Assert.False(File.Exists(dot));
        Assert.True(File.Exists(_scratch["out/mine.txt"]));
        Assert.Equal(written, File.GetLastWriteTimeUtc(tab));
    }

    [Fact]
    public async Task Builds_started_together_take_turns_and_only_one_does_the_work()
    {
        // The pause keeps the first build busy while the others start, so that they really
        // overlap. Those that waited must then find the finished output and report it as up to
        // date.
        var results = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => Task.Run(() => Build(_ => Thread.Sleep(200)))));

        Assert.Single(results, result => !result.WasUpToDate);
    }

    private BuildResult Build(params Action<ContentSet>[] authors) =>
        new ContentBuild(_scratch["source"], _scratch["out"], [.. authors.Select(write => new Author(write))]).Run();

    private sealed class Author(Action<ContentSet> write) : IAuthor
    {
        public void Write(ContentSet content) => write(content);
    }
}
