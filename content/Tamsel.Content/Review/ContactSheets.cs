/*
 * Draws pictures in grids and encodes each grid as a PNG. Draw makes one sheet for each top folder
 * of the art and then three more of the goods: in grey, as silhouettes and very small. Sheet does
 * the layout for all of them, with a colour filter and labels as options. Draw is an iterator, so
 * each sheet is made only when the caller asks for the next one.
 */
using SkiaSharp;
using Tamsel.Content.Art;
using Tamsel.Content.Building;

namespace Tamsel.Content.Review;

/// <summary>Lays the art out for review: a sheet for each folder, and the goods as hard to tell apart as they get.</summary>
public static class ContactSheets
{
    private const int Gap = 14;
    private const int LabelHeight = 18;
    private const int SheetWidth = 1600;

    private static readonly SKColor Paper = SKColor.Parse("#B79A78");
    private static readonly SKColor Ink = SKColor.Parse("#2A180E");

    /// <summary>
    /// Red, green and blue each get the same weighted sum, and the weights add up to 1, so white
    /// stays white. The last row keeps the alpha as it was.
    /// </summary>
    private static readonly SKColorFilter Greyscale = SKColorFilter.CreateColorMatrix(
        [0.21f, 0.72f, 0.07f, 0, 0, 0.21f, 0.72f, 0.07f, 0, 0, 0.21f, 0.72f, 0.07f, 0, 0, 0, 0, 0, 1, 0]);

    /// <summary>
    /// SrcIn keeps the picture's alpha and replaces its colour with the ink, so only the outline is
    /// left to tell goods apart.
    /// </summary>
    private static readonly SKColorFilter Silhouette = SKColorFilter.CreateBlendMode(Ink, SKBlendMode.SrcIn);

    /// <summary>The sheets as PNG files, by file name.</summary>
    public static IEnumerable<(string FileName, byte[] Png)> Draw(ArtLibrary art)
    {
        foreach (var folder in art.All.GroupBy(picture => picture.Name.Split('/')[0]))
        {
            // The longer sides are averaged over the folder, so one cell size serves the whole
            // sheet. A group holds at least one picture, so the average exists.
            var large = folder.Average(picture => Math.Max(picture.Drawing.Width, picture.Drawing.Height)) > 600;
            yield return ($"{folder.Key}.png", Sheet([.. folder], cell: large ? 500 : 144));
        }

        var goods = art.In("goods");
        yield return ("goods_grey.png", Sheet(goods, cell: 144, Greyscale));
        yield return ("goods_silhouettes.png", Sheet(goods, cell: 144, Silhouette));
        yield return ("goods_45px.png", Sheet(goods, cell: 45, labelled: false));
    }

    private static byte[] Sheet(IReadOnlyList<Picture> pictures, int cell, SKColorFilter? filter = null, bool labelled = true)
    {
        // Cells of 144 fit 1600 / 158 = 10 times and cells of 500 fit 3 times. Cells of 45 would
        // fit 27 times but are held to 10.
        var columns = Math.Min(10, SheetWidth / (cell + Gap));
        var step = new SKSizeI(cell + Gap, cell + Gap + (labelled ? LabelHeight : 0));
        // Rounds up, so 23 pictures in 10 columns take 3 rows.
        var rows = (pictures.Count + columns - 1) / columns;

        using var sheet = new SKBitmap(Gap + columns * step.Width, Gap + rows * step.Height);
        using var canvas = new SKCanvas(sheet);
        using var filtered = new SKPaint { ColorFilter = filter };
        using var ink = new SKPaint { Color = Ink };
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(Embedded.BoldFont));
        using var font = new SKFont(typeface, 13);
        canvas.Clear(Paper);
        foreach (var (index, picture) in pictures.Index())
        {
            // With 10 columns, picture 12 goes to column 2 of row 1, both counted from 0.
            var box = SKRect.Create(Gap + index % columns * step.Width, Gap + index / columns * step.Height, cell, cell);
            using var image = SKImage.FromEncodedData(picture.Png);
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            canvas.DrawImage(image, box.AspectFit(new SKSize(image.Width, image.Height)), sampling, filtered);
            if (labelled)
                canvas.DrawText(picture.ShortName, box.MidX, box.Bottom + LabelHeight, SKTextAlign.Center, font, ink);
        }

        return Rasteriser.Encode(sheet);
    }
}
