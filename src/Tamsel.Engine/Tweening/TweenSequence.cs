/*
 * Plays tweens on one timeline by marking each as nested, which makes the frame loop skip it, and
 * having Show seek it to its own local time instead.
 */
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Tweening;

/// <summary>Tweens, pauses and callbacks on one timeline.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Part> _parts = [];
    private float _seconds;

    internal TweenSequence(IDestroyable? owner) : base(owner, Ease.Linear)
    {
    }

    private protected override float Seconds => _seconds;

    /// <summary>Adds a tween after everything so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(_seconds, tween);

    public TweenSequence Insert(float atSeconds, Tween tween)
    {
        if (float.IsInfinity(tween.TotalSeconds))
            throw new ArgumentException("A tween without an end cannot be part of a sequence.", nameof(tween));

        tween.IsNested = true;
        // Keeps parts sorted by start, with equal starts in order of adding. When none starts at
        // or before this one, FindLastIndex gives -1 and the part goes to index 0.
        _parts.Insert(_parts.FindLastIndex(part => part.Start <= atSeconds) + 1, new Part(atSeconds, tween));
        _seconds = Math.Max(_seconds, atSeconds + tween.TotalSeconds);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        _seconds += seconds;
        return this;
    }

    /// <summary>
    /// An empty sequence lasts 0 seconds, so it is over, and calls back, once the timeline reaches
    /// it.
    /// </summary>
    public TweenSequence AppendCallback(Action callback) => Append(Sequence().OnComplete(callback));

    private protected override void Show(float progress)
    {
        for (var i = 0; i < _parts.Count && !IsFinished; i++)
            _parts[i].Tween.Seek(progress == 1 ? _parts[i].Tween.TotalSeconds : _parts[i].LocalTime(progress * _seconds));
    }

    private protected override void Rewind()
    {
        // Runs backwards so that, of two parts on one value, the earlier restores its start value
        // last.
        for (var i = _parts.Count - 1; i >= 0; i--)
            _parts[i].Tween.Seek(-1);
    }

    private protected override void End() => _parts.ForEach(part => part.Tween.Kill());

    private readonly record struct Part(float Start, Tween Tween)
    {
        public float LocalTime(float sequenceTime) => sequenceTime - Start;
    }
}
