/*
 * Checks how an art library turns a folder of SVG drawings into PNG pictures: scaling, the slice
 * and density given on the root element, faults, reuse of earlier work, and contact sheets. Tests
 * write drawings into a scratch folder, then call Load, which builds a new library over that
 * folder and reports into the test's one list of problems. A drawing must be written before Load,
 * and a second Load shares nothing with the first but the folders on disk and that list.
 */
using SkiaSharp;
using Tamsel.Content.Art;
using Tamsel.Content.Building;
using Tamsel.Content.Review;
using Tamsel.Testing;
using static Tamsel.Content.Tests.Drawings;

namespace Tamsel.Content.Tests;

public sealed class ArtTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();
    private readonly Problems _problems = new();

    public static TheoryData<string, int, string> BrokenDrawings => new()
    {
        { SvgOf("<rect"), 2, "Line 2" },
        { SvgOf("<rect width='4' height='4' fill='url(#shine)'/>"), 2, "#shine" },
        { SvgOf("<use href='other.svg#leaf'/>"), 2, "other.svg" },
        { SvgOf("<path d='M0 0 L4 x'/>"), 2, "path" },
        { SvgOf("<text>Sale</text>"), 2, "shapes" },
        { SvgOf(body: ""), 0, "blank" },
        { SvgOf(root: "viewBox='0 0 8 8'"), 0, "width" },
        { SvgOf(root: "width='8' height='100%'"), 0, "height" },
        { SvgOf(root: "width='8' height='8' data-slice='4 0 4 0'"), 0, "data-slice" },
        { SvgOf(root: "width='8' height='8' data-slice='1 1'"), 0, "data-slice" },
        { SvgOf(root: "width='8' height='8' data-density='0'"), 0, "data-density" },
    };

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void The_view_box_is_scaled_to_the_size_that_the_root_asks_for()
    {
        // The view box of 4 by 2 becomes 40 by 20 pixels, a factor of 10, so the rectangle from
        // x=2 covers columns 20 to 39. Column 19 must stay empty, and half opacity gives an alpha
        // near 127.5.
        _scratch.Write("art/ui/tab.svg", SvgOf(
            "<rect x='2' width='2' height='2' fill='#00f' opacity='0.5'/>",
            "width='40' height='20' viewBox='0 0 4 2' data-slice='1 2 3 4' data-density='0.5'"));

        var picture = Load().Find("ui/tab")!;

        using var bitmap = SKBitmap.Decode(picture.Png);
        Assert.Equal((40, 20), (bitmap.Width, bitmap.Height));
        Assert.Equal(0, bitmap.GetPixel(19, 10).Alpha);
        Assert.Equal(255, bitmap.GetPixel(39, 19).Blue);
        Assert.InRange(bitmap.GetPixel(39, 19).Alpha, 126, 129);
        Assert.Equal((new Slice(1, 2, 3, 4), 0.5f), (picture.Drawing.Slice, picture.Drawing.Density));
    }

    [Theory]
    [MemberData(nameof(BrokenDrawings))]
    public void A_broken_drawing_is_named_and_the_others_are_still_rendered(string svg, int line, string message)
    {
        _scratch.Write("art/bad.svg", svg);
        _scratch.Write("art/good.svg", SvgOf());

        Assert.Equal("good", Assert.Single(Load().All).Name);

        var problem = Assert.Single(_problems.All);
        Assert.Equal((_scratch["art/bad.svg"], line), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void Only_a_changed_drawing_is_rendered_again()
    {
        var longAgo = new DateTime(2001, 1, 1);
        _scratch.Write("art/same.svg", SvgOf());
        _scratch.Write("art/changed.svg", SvgOf());
        var before = Load();
        // Back-dating the cached file makes a second rendering visible, since writing it again
        // would replace this time. It has to follow the first Load, which creates the file.
        File.SetLastWriteTime(_scratch["cache/art/same"], longAgo);

        _scratch.Write("art/changed.svg", SvgOf("<circle r='4'/>"));
        var after = Load();

        Assert.Equal(longAgo, File.GetLastWriteTime(_scratch["cache/art/same"]));
        Assert.Equal(before.Find("same")!.Png, after.Find("same")!.Png);
        Assert.NotEqual(before.Find("changed")!.Png, after.Find("changed")!.Png);
    }

    [Fact]
    public void The_goods_are_laid_out_in_colour_in_grey_as_dark_shapes_and_at_45_pixels()
    {
        _scratch.Write(
            "art/goods/fruit_0/apple.svg", SvgOf("<rect width='8' height='8' fill='#E5553D'/>", "width='8' height='8'"));
        // A drawing outside goods gets its plain sheet but no grey, silhouette or 45-pixel one.
        _scratch.Write("art/home/logo.svg", SvgOf());

        var sheets = ContactSheets.Draw(Load()).ToDictionary(sheet => sheet.FileName, sheet => SKBitmap.Decode(sheet.Png));

        Assert.Equal(["goods.png", "home.png", "goods_grey.png", "goods_silhouettes.png", "goods_45px.png"], sheets.Keys);
        Assert.Equal(new SKColor(0xE5, 0x55, 0x3D), sheets["goods.png"].GetPixel(86, 86));
        Assert.Equal(new SKColor(0x2A, 0x18, 0x0E), sheets["goods_silhouettes.png"].GetPixel(86, 86));
        var grey = sheets["goods_grey.png"].GetPixel(86, 86);
        Assert.Equal((grey.Red, grey.Red), (grey.Green, grey.Blue));
        // The two samples lie two pixels apart on one row, so the drawing's right edge must fall
        // between them; a slightly larger or smaller drawing would fail.
        var small = sheets["goods_45px.png"];
        Assert.Equal(
            (new SKColor(0xE5, 0x55, 0x3D), new SKColor(0xB7, 0x9A, 0x78)), (small.GetPixel(58, 36), small.GetPixel(60, 36)));
    }

    private ArtLibrary Load() => new(_scratch["art"], new BuildCache(_scratch["cache"]), _problems);
}
