/*
 * Gives tests a view of the running level in grid cells and screen points, and a way to make moves
 * on it. The level's objects are fetched from the runtime pool on each access, so a new level
 * shows up without a new `Playfield`. `Play` turns two cells into holders, waits until the move is
 * possible, drags the pointer between their screen points and lets the board settle.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Installation;
using Tamsel.Levels;
using Tamsel.Levels.Chapters;
using Tamsel.Testing;

namespace Tamsel.Playtesting;

/// <summary>The running level as a player sees it, with holders addressed by their grid cell.</summary>
public sealed class Playfield(SteppedEngine engine)
{
    private const float RowHeight = 2;

    // The longest stretch in which a move's effects are under way while nothing shows it: a lock rolling up.
    private const float LockSeconds = 0.35f;

    /// <summary>
    /// Empty when no level stands, so sums and searches over the shelves work on other screens too.
    /// </summary>
    public Shelf[] Shelves => Peek<Shelf[]>(GameplayKeys.Shelves) ?? [];

    public Logic_Game? Session => Peek<Logic_Game>(GameplayKeys.Game);

    /// <summary>
    /// Null outside the game screen despite the type, so check `IsRunning` first.
    /// </summary>
    public Logic_Arbiter Arbiter => Peek<Logic_Arbiter>(GameplayKeys.Arbiter)!;

    /// <summary>Whether a level stands that has not ended.</summary>
    public bool IsRunning => Session is { HasEnded: false };

    public int ItemCount => Shelves.Sum(shelf => shelf.ItemCount());

    public IEnumerable<ItemHolder> FrontHolders => Shelves.SelectMany(shelf => shelf.FrontRow);

    public ItemHolder this[GridCell cell] =>
        FrontHolders.FirstOrDefault(holder => CellOf(holder) == cell) ?? throw new ArgumentException($"No holder is at {cell}.");

    /// <summary>
    /// Derives the cell from the position relative to the primary shelf. World y points up while
    /// rows count down, hence the minus sign. A shelf at offset (3, -4) has column 3 and row 4 / 2
    /// = 2, so its second front holder is at cell 4,2. Only front holders work: for others
    /// `IndexOf` gives -1 and the column is wrong.
    /// </summary>
    public static GridCell CellOf(ItemHolder holder)
    {
        var shelf = holder.Parent!;
        var offset = shelf.Entity.Position - Screen_Game.Instance.PrimaryShelfTr.Position;
        var (column, row) = ((int)MathF.Round(offset.X), (int)MathF.Round(-offset.Y / RowHeight));
        return new GridCell(column + Array.IndexOf(shelf.FrontRow, holder), row);
    }

    public static Vector2 ScreenPointOf(ItemHolder holder) =>
        Screen_Game.Instance.GameCamera.WorldToScreen(holder.Entity.Position).AsVector2();

    /// <summary>Where a shelf's picture is drawn on the screen.</summary>
    public static Rect ScreenAreaOf(Shelf shelf)
    {
        var mesh = shelf.Entity.Find("mesh")!.Require<SkinnedMeshRenderer>();
        var area = Geometry.Around(mesh.SharedMaterial!.Texture!.Pivot, mesh.Size);
        // The picture's area covers one cell, so a shelf of three cells is widened by two more
        // cell widths.
        area = area with { Width = area.Width + (mesh.Cells - 1) * mesh.CellWidth };
        var camera = Screen_Game.Instance.GameCamera;
        Vector2 ToScreen(Vector2 corner) =>
            camera.WorldToScreen(new Vector3(Vector2.Transform(corner, mesh.Entity.LocalToWorld), 0)).AsVector2();
        // The projection may turn the axes round, so the smaller and larger coordinates are sorted
        // out again before the rectangle is built.
        var (one, other) = (ToScreen(area.Min), ToScreen(area.Max));
        return Geometry.Between(Vector2.Min(one, other), Vector2.Max(one, other));
    }

    public static bool CanMove(ItemHolder from, ItemHolder to) =>
        from is { HasItem: true, Parent.Active: true } && to is { HasItem: false, Parent.Active: true };

    public void Drag(ItemHolder from, ItemHolder to) => engine.Drag(ScreenPointOf(from), ScreenPointOf(to), moves: 1);

    /// <summary>Makes a move and waits for its animations.</summary>
    public void Play(GridMove move)
    {
        // A cell without a holder throws here at once; the wait below covers only a holder that is
        // not ready yet.
        var (from, to) = (this[move.From], this[move.To]);
        engine.RunUntil(() => CanMove(from, to), seconds: 2, $"a board on which the move {move} is possible");
        Drag(from, to);
        WaitUntilStill();
    }

    public void WaitUntilStill()
    {
        // Clearing comes first because it can set off a lock, whose opening this condition does
        // not see; the fixed time after it covers that.
        engine.RunUntil(() => !Array.Exists(Shelves, shelf => shelf.IsClearing));
        engine.Run(LockSeconds);
    }

    /// <summary>
    /// The scene is tested first, so on other screens the pool is not even resolved.
    /// </summary>
    private static T? Peek<T>(string key) where T : class => SceneLoader.Current.Name == nameof(Screen_Game)
        ? Installer.Resolve<IService_Runtime_ManagedPool>().Peek<T>(key)
        : null;
}
