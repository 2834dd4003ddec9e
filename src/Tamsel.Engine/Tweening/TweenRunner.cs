using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Tweening;

/// <summary>Steps the running tweens in order of creation, so that of two on one property the later writes last.</summary>
internal sealed class TweenRunner
{
    private readonly List<(Tween Tween, int CreatedIn)> _tweens = [];

    public void Add(Tween tween) => _tweens.Add((tween, EngineHost.Current.Clock.Number));

    public void KillAll(IDestroyable owner)
    {
        foreach (var (tween, _) in _tweens.FindAll(entry => entry.Tween.Owner == owner))
            tween.Kill();
    }

    public void Step()
    {
        var clock = EngineHost.Current.Clock;
        for (var i = 0; i < _tweens.Count; i++)
        {
            // The time that this frame covers had passed before a tween made in it existed.
            if (_tweens[i] is ({ IsFinished: false, IsNested: false } tween, var createdIn) && createdIn < clock.Number)
                tween.Step(clock);
        }

        _tweens.RemoveAll(static entry => entry.Tween.IsFinished);
    }
}
