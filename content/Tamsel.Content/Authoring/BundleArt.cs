using System.Numerics;
using System.Runtime.CompilerServices;
using Tamsel.Content.Building;
using Tamsel.Engine.Drawing;

namespace Tamsel.Content.Authoring;

/// <summary>A bundle's sprites. Asking for one puts it into the bundle, once.</summary>
public sealed class BundleArt
{
    private const float CanvasPixelsPerUnit = 100;

    private readonly Dictionary<string, Sprite> _sprites = [];
    private readonly Bundle _bundle;
    private readonly ArtLibrary _pictures;
    private readonly Problems _problems;

    internal BundleArt(Bundle bundle, ArtLibrary pictures, Problems problems) =>
        (_bundle, _pictures, _problems) = (bundle, pictures, problems);

    /// <summary>
    /// The sprite of a drawing, such as "ui/button_green". Unless told otherwise it is as large as its density says, at 100
    /// canvas pixels to the unit, and turns on its centre. An unknown name fails the build at the line that asks for it.
    /// </summary>
    public Sprite this[string name, float? pixelsPerUnit = null, Vector2? pivot = null,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0]
    {
        get
        {
            if (!_pictures.HasFile(name))
                _problems.Add(file, line, $"There is no drawing art/{name}.svg.");

            var path = PathOf(name, pixelsPerUnit, pivot);
            return _sprites.GetValueOrDefault(path) ?? (_sprites[path] = _bundle.Add(path, Make(name, pixelsPerUnit, pivot)));
        }
    }

    /// <summary>The sprites of all drawings in a folder, in the order of their names.</summary>
    public IReadOnlyList<Sprite> AllIn(string folder, float? pixelsPerUnit = null, Vector2? pivot = null,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var pictures = _pictures.In(folder);
        if (pictures.Count == 0)
            _problems.Add(file, line, $"There is no drawing in art/{folder}.");
        return [.. pictures.Select(picture => this[picture.Name, pixelsPerUnit, pivot])];
    }

    private string PathOf(string name, float? pixelsPerUnit, Vector2? pivot)
    {
        var variant = (pixelsPerUnit is null ? "" : $"@{pixelsPerUnit}") + (pivot is { } at ? $"@{at.X}x{at.Y}" : "");
        return $"Art/{name}{variant}{(_bundle.IsBuiltIn ? "" : ".png")}";
    }

    private Sprite Make(string name, float? pixelsPerUnit, Vector2? pivot)
    {
        // The build has failed by now; an empty sprite lets the author go on to its other faults.
        if (_pictures.Find(name) is not { } picture)
            return new Sprite { Width = 1, Height = 1 };

        var sprite = Sprite.FromPng(picture.ShortName, picture.Png);
        var slice = picture.Drawing.Slice;
        sprite.Border = new Insets(Left: slice.Left, Top: slice.Top, Right: slice.Right, Bottom: slice.Bottom);
        sprite.PixelsPerUnit = pixelsPerUnit ?? CanvasPixelsPerUnit * picture.Drawing.Density;
        sprite.Pivot = pivot ?? sprite.Pivot;
        return sprite;
    }
}
