using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.UI;

namespace Tamsel.Engine.Input;

/// <summary>
/// The mouse or the first finger, in the <see cref="Viewport"/>. The window reports events as they come, and each frame
/// plays one step of them, so a click shorter than a frame is not lost.
/// </summary>
public sealed class PointerInput
{
    /// <summary>The playfield aims this far above a finger, so a mouse is reported as far below its cursor.</summary>
    public const float MouseOffset = 50;

    private enum Kind { Move, Leave, Wheel, Press, FingerPress, Release, Abandon }

    private readonly record struct Report(Kind Kind, Vector2 Position = default, float Notches = 0);

    private readonly Queue<Report> _reports = new();
    private Vector2 _position;
    private bool _isPresent, _isDown, _isFinger, _isOnUi;

    internal UiPointer Ui { get; } = new();

    internal List<Touch> Touches { get; } = new(1);

    public void Move(Vector2 position) => _reports.Enqueue(new Report(Kind.Move, position));

    public void Press(Vector2 position, bool isFinger = false) =>
        _reports.Enqueue(new Report(isFinger ? Kind.FingerPress : Kind.Press, position));

    public void Release(Vector2 position) => _reports.Enqueue(new Report(Kind.Release, position));

    public void Scroll(float notchesUp) => _reports.Enqueue(new Report(Kind.Wheel, Notches: notchesUp));

    /// <summary>The cursor has left the window.</summary>
    public void Leave() => _reports.Enqueue(new Report(Kind.Leave));

    /// <summary>The window has lost the focus: a touch ends where it is, and a pressed button is not clicked.</summary>
    public void Abandon() => _reports.Enqueue(new Report(Kind.Abandon));

    internal void PlayFrame()
    {
        var phase = Advance();
        var aim = _isFinger ? _position : _position - new Vector2(0, MouseOffset);
        Touches.Clear();
        if (phase != null && !_isOnUi)
            Touches.Add(new Touch(aim, phase.Value));

        bool carriesSomething = _isDown && !_isOnUi;
        Ui.Hover(_isPresent && !carriesSomething && Viewport.Area.Contains(_position) ? _position : null);
    }

    private TouchPhase? Advance()
    {
        var before = _position;
        while (_reports.TryPeek(out var report))
        {
            // A drag shows its last move before it ends.
            if (report.Kind >= Kind.Press && _isDown && _position != before)
                break;
            if (Play(_reports.Dequeue()) is { } phase)
                return phase;
        }

        if (!_isDown)
            return null;
        if (_position == before)
            return TouchPhase.Stationary;

        Ui.Drag(_position);
        return TouchPhase.Moved;
    }

    private TouchPhase? Play(Report report)
    {
        switch (report.Kind)
        {
            case Kind.Move:
                (_position, _isPresent) = (report.Position, true);
                return null;
            case Kind.Leave:
                _isPresent = false;
                return null;
            case Kind.Wheel:
                UiPointer.Scroll(_position, report.Notches);
                return null;
            case Kind.Press or Kind.FingerPress when !_isDown && Viewport.Area.Contains(report.Position):
                (_position, _isPresent, _isDown, _isFinger) = (report.Position, true, true, report.Kind == Kind.FingerPress);
                _isOnUi = Ui.Press(_position);
                return TouchPhase.Began;
            case Kind.Release when _isDown:
                (_position, _isPresent, _isDown) = (report.Position, !_isFinger, false);
                Ui.Release(_position);
                return TouchPhase.Ended;
            case Kind.Abandon when _isDown:
                _isDown = false;
                Ui.Release(null);
                return TouchPhase.Ended;
            default:
                return null;
        }
    }
}
