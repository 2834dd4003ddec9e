using Chance = Tamsel.Kernel.Chance.Random;

namespace Tamsel.Levels.Generation;

/// <summary>A feature that the generator may choose for a level. The numbers are written into level files.</summary>
public enum LevelFeature
{
    none = 0,
    locked = 1,
    frozen = 2,
    sold_out = 3,
}

/// <summary>One step of the generator.</summary>
public interface IStep
{
    void Take(ref State state);
}

/// <summary>The level that one run of the generator is working on.</summary>
public sealed class State(Random? random = null)
{
    public int factor;
    public int shelf_rows;
    public int front_row_item_count;
    public int back_row_item_count;
    public Dictionary<LevelFeature, object> featureData = [];
    public List<LevelFeature> levelFeatures = [];
    public SlotInfo[,,] slot_infos = ClassicLevel.Extents.NewSlotGrid();
    public ShelfInfo[,] shelf_infos = ClassicLevel.Extents.NewShelfGrid();

    /// <summary>The source of every draw of the run.</summary>
    public Random Random { get; } = random ?? new Random();

    public void Run(params ReadOnlySpan<IStep> steps)
    {
        var state = this;
        foreach (var step in steps)
            step.Take(ref state);
    }

    /// <summary>A weighted choice drawn from the run's own source, so that a seeded run can be repeated.</summary>
    internal T Choose<T>((T Value, double Weight)[] choices) where T : class =>
        Chance.ByProbability([.. choices.Select(choice => (new Func<T>(() => choice.Value), choice.Weight))], Random)!;
}
