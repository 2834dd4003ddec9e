/*
 * Queues components for their start step and entities for destruction, and lists running
 * components that have a frame step. Component.Refresh feeds it through Schedule, Entity.Destroy
 * through Doom. RunFrameSteps drains the starts, including those queued meanwhile, before it steps
 * the list.
 */
using System.Reflection;

namespace Tamsel.Engine.Objects;

/// <summary>Runs the start and frame steps of running components, and the destructions put off to the frame's end.</summary>
internal sealed class ComponentRunner
{
    private readonly Dictionary<Type, bool> _hasFrameStep = [];
    private readonly Queue<Component> _unstarted = [];
    private readonly List<Component> _scheduled = [];
    private readonly Queue<Entity> _doomed = [];

    public void Schedule(Component component, bool needsStart)
    {
        if (needsStart)
            _unstarted.Enqueue(component);
        if (!component.IsScheduled && HasFrameStep(component.GetType()))
        {
            component.IsScheduled = true;
            _scheduled.Add(component);
        }
    }

    public void Doom(Entity entity) => _doomed.Enqueue(entity);

    public void RunStartSteps()
    {
        while (_unstarted.TryDequeue(out var component))
            component.RunStart();
    }

    public void RunFrameSteps()
    {
        RunStartSteps();
        // The count is fixed beforehand, so a component that a frame step schedules waits for the
        // next pass.
        for (int i = 0, count = _scheduled.Count; i < count; i++)
            _scheduled[i].RunFrame();
        // Removal waits until here, so one that stops and resumes during the pass keeps its flag
        // and is not listed twice.
        _scheduled.RemoveAll(static component => !(component.IsScheduled = component.IsRunning));
    }

    public void DestroyDoomed()
    {
        while (_doomed.TryDequeue(out var entity))
            entity.DestroyNow();
    }

    private bool HasFrameStep(Type type)
    {
        if (!_hasFrameStep.TryGetValue(type, out var has))
        {
            // Without an override, this finds the empty method that Component declares.
            var step = type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            _hasFrameStep[type] = has = step?.DeclaringType != typeof(Component);
        }

        return has;
    }
}
