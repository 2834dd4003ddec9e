using System.Numerics;
using System.Runtime.CompilerServices;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;

namespace Tamsel.Engine.Tweening;

/// <summary>
/// A change over time that begins by itself. It reads its start value when it starts and ends exactly on its end value.
/// Killed, or with its owner destroyed, it ends without calling back; whoever awaits it goes on either way.
/// </summary>
public abstract class Tween : IFinishing
{
    public const int Forever = -1;

    private Ease _ease;
    private float _delay;
    private int _loops = 1;
    private bool _yoyo;
    private bool _realTime;
    private bool _started;
    private float _time;
    private int _loop;
    private Action? _onComplete;
    private TaskCompletionSource? _ended;

    private protected Tween(IDestroyable? owner, Ease ease)
    {
        (Owner, _ease) = (owner, ease);
        EngineHost.Current.Tweens.Add(this);
    }

    public bool IsFinished { get; private set; }

    /// <summary>Ends when the tween does, for whatever reason.</summary>
    public Task Completion => IsFinished ? Task.CompletedTask : (_ended ??= new TaskCompletionSource()).Task;

    internal IDestroyable? Owner { get; }

    /// <summary>Whether a sequence steps this tween in place of the frame loop.</summary>
    internal bool IsNested { get; set; }

    /// <summary>Seconds from creation to end, with delay and loops.</summary>
    internal float TotalSeconds => _loops == Forever ? float.PositiveInfinity : _delay + Seconds * _loops;

    /// <summary>Seconds of one loop.</summary>
    private protected abstract float Seconds { get; }

    public static Tween Value(IDestroyable? owner, Func<float> read, float to, float seconds, Action<float> write) =>
        new ValueTween<float>(owner, read, to, seconds, write, float.Lerp);

    public static Tween Value(IDestroyable? owner, float from, float to, float seconds, Action<float> write) =>
        Value(owner, () => from, to, seconds, write);

    public static Tween Value(IDestroyable? owner, Func<Vector2> read, Vector2 to, float seconds, Action<Vector2> write) =>
        new ValueTween<Vector2>(owner, read, to, seconds, write, Vector2.Lerp);

    public static Tween Value(IDestroyable? owner, Func<Vector3> read, Vector3 to, float seconds, Action<Vector3> write) =>
        new ValueTween<Vector3>(owner, read, to, seconds, write, Vector3.Lerp);

    public static Tween Value(IDestroyable? owner, Func<Color> read, Color to, float seconds, Action<Color> write) =>
        new ValueTween<Color>(owner, read, to, seconds, write, Color.Lerp);

    public static TweenSequence Sequence(IDestroyable? owner = null) => new(owner);

    /// <summary>Kills every tween that was made for this owner.</summary>
    public static void KillAll(IDestroyable owner) => EngineHost.Current.Tweens.KillAll(owner);

    /// <summary>Without this a value tween eases <see cref="Ease.OutQuad"/> and a sequence runs evenly.</summary>
    public Tween WithEase(Ease ease) => With(ref _ease, ease);

    public Tween WithDelay(float seconds) => With(ref _delay, seconds);

    /// <summary>Plays that many times, or <see cref="Forever"/>; a yoyo plays every second loop backwards.</summary>
    public Tween WithLoops(int count, bool yoyo = false) =>
        With(ref _loops, count < 0 ? Forever : Math.Max(1, count)).With(ref _yoyo, yoyo);

    /// <summary>Keeps running while game time stands still.</summary>
    public Tween InRealTime() => With(ref _realTime, true);

    public Tween OnComplete(Action callback) => With(ref _onComplete, _onComplete + callback);

    /// <summary>Stops where it is.</summary>
    public void Kill()
    {
        IsFinished = true;
        End();
        _ended?.TrySetResult();
    }

    public TaskAwaiter GetAwaiter() => Completion.GetAwaiter();

    internal void Step(FrameClock clock)
    {
        Seek(_time + (_realTime ? clock.RealDelta : clock.Delta));
        if (IsOver(_time))
            Kill();
    }

    /// <summary>Shows the state at a time since the tween's creation. A sequence may also move its tweens backwards.</summary>
    internal void Seek(float time)
    {
        if (Owner is { IsDestroyed: true })
            Kill();

        // Before its start and after its end a tween leaves the value to its neighbours in a sequence.
        var staysBefore = IsBefore(time) && (!_started || IsBefore(_time));
        var staysOver = _started && IsOver(_time) && IsOver(time);
        _time = time;
        if (IsFinished || staysBefore || staysOver)
            return;

        try
        {
            Play(Math.Max(0, time - _delay));
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            Kill();
        }
    }

    private protected virtual void Begin()
    {
    }

    /// <summary>Shows the state at an eased progress through one loop.</summary>
    private protected abstract void Show(float progress);

    /// <summary>Goes back to the beginning for another loop.</summary>
    private protected virtual void Rewind()
    {
    }

    private protected virtual void End()
    {
    }

    private bool IsBefore(float time) => time < _delay - WaitQueue.Tolerance;

    private bool IsOver(float time) => time >= TotalSeconds - WaitQueue.Tolerance;

    private void Play(float time)
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }

        var over = IsOver(_time);
        var loops = over ? _loops : Seconds > 0 ? time / Seconds : 0;
        var loop = over ? _loops - 1 : (int)loops;
        if (loop > _loop)
        {
            ShowLoop(_loop, 1);
            if (!_yoyo)
                Rewind();
        }

        ShowLoop(_loop = loop, loops - loop);
        if (over && !IsFinished)
            _onComplete?.Invoke();
    }

    private void ShowLoop(int loop, float t) => Show(_ease.At(_yoyo && loop % 2 == 1 ? 1 - t : t));

    private Tween With<T>(ref T setting, T value)
    {
        setting = value;
        return this;
    }
}

/// <summary>Moves one value from where it is to a target.</summary>
internal sealed class ValueTween<T>(
    IDestroyable? owner, Func<T> read, T to, float seconds, Action<T> write, Func<T, T, float, T> lerp)
    : Tween(owner, Ease.OutQuad) where T : struct
{
    private T _from;

    private protected override float Seconds => seconds;

    private protected override void Begin() => _from = read();

    private protected override void Show(float progress) => write(progress == 1 ? to : lerp(_from, to, progress));
}
