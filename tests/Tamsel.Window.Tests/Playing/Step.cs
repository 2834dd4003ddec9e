using System.Numerics;
using SkiaSharp;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests.Playing;

/// <summary>A colour expected at a point of the screen.</summary>
public sealed record Mark(Vector2 Point, uint Color)
{
    public bool IsIn(SKBitmap picture) => picture.At(Point).IsNear(Color);
}

/// <summary>What the kills compare of a player's progress.</summary>
public sealed record Standing(int Level, int Coins, int Lives);

/// <summary>Carries an item. The goods differ from launch to launch, so its result is told by what is not a good.</summary>
/// <param name="Seen">The holders that are then empty or, after the last move, the shade of the win popup.</param>
/// <param name="Covered">The empty holder that the item covers, unless it is cleared away.</param>
public sealed record Move(Vector2 From, Vector2 To, Mark[] Seen, Mark[] Covered)
{
    public bool IsDoneIn(SKBitmap picture) =>
        Seen.All(mark => mark.IsIn(picture)) && (Covered.Length == 0 || !Covered.All(mark => mark.IsIn(picture)));
}

/// <summary>A click on a button, or a move.</summary>
/// <param name="Button">A point of the button as it looks under the pointer. For a move, one that shows a free board.</param>
/// <param name="Before">The progress while the game waits for this step.</param>
public sealed record Step(string Name, Mark Button, Standing Before, Move? Move = null);
