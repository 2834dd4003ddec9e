/*
 * Connects a progress reporter to a display for the component's lifetime: the base class
 * subscribes on creation and unsubscribes on destruction, and each subclass draws the reported
 * value its own way. With no reporter set or found, nothing is subscribed and the display keeps
 * its initial look.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.UI.Widgets;

/// <summary>Follows the start-up progress that a component of <see cref="reporter"/> reports.</summary>
public abstract class ProgressDisplay : Component
{
    public Entity? reporter;

    private IProgressionReporter? progressionReporter;

    /// <summary>
    /// Despite its name, percentageValue is treated as a share of one: 0.256 is written as 25.60%
    /// and becomes a blend weight of 25.6.
    /// </summary>
    public abstract void Reporter_e_progressChanged(float percentageValue, string currentAction);

    protected override void OnCreate()
    {
        progressionReporter = reporter?.Get<IProgressionReporter>();
        progressionReporter?.e_progressChanged += Reporter_e_progressChanged;
    }

    protected override void OnDestroy()
    {
        // A reporter that outlives this display would otherwise go on calling it.
        progressionReporter?.e_progressChanged -= Reporter_e_progressChanged;
        progressionReporter = null;
    }
}

/// <summary>The loading bar. Its entity also has the <see cref="Slider"/>.</summary>
public sealed class ProgressionSlider : ProgressDisplay
{
    public TextLabel actionText = null!, progressText = null!;

    private Slider slider = null!;

    public override void Reporter_e_progressChanged(float percentageValue, string currentAction) =>
        (slider.Value, actionText.Text, progressText.Text) = (percentageValue, currentAction, $"{percentageValue * 100:F2}%");

    protected override void OnCreate()
    {
        slider = Entity.Require<Slider>();
        (slider.Value, actionText.Text, progressText.Text) = (0, "Loading ..", "0%");
        // Comes last because it subscribes the handler, which needs the slider, and because the
        // starting texts must not overwrite a reported value.
        base.OnCreate();
    }
}

/// <summary>A face whose shape blends with the start-up progress.</summary>
public sealed class Tamselface : ProgressDisplay
{
    public SkinnedMeshRenderer faceMesh = null!;

    public override void Reporter_e_progressChanged(float percentageValue, string currentAction) =>
        faceMesh.BlendWeight = percentageValue * 100;
}
