/*
 * Slides two gates together as the level rises from 0 to 1, and apart as it falls. A fade calls
 * OnStart, then Set for each level, then OnEnd; IsBusy is true in between, which makes ScreenFader
 * turn down further fades. LastState keeps the sounds from repeating when either call comes twice
 * in a row.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Game.Audio;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.UI.Fading;

/// <summary>A cover of two gates that slide from their outer marks to the centre mark, with door sounds.</summary>
public sealed class GatesFadeProvider : ScreenFadeProvider
{
    private static IAudioModul? audio;

    public Entity center = null!;
    public Entity gate_left = null!;
    public Entity gate_right = null!;
    public Entity left = null!;
    public Entity right = null!;
    public KeyframeCurve curve = null!;

    /// <summary>The last thing that the gates announced.</summary>
    public enum State
    {
        none = 0,
        start = 1,
        end = 2,
    }

    public State LastState { get; private set; }

    /// <summary>How much art drawn for the given size must grow to cover the screen.</summary>
    public static float GetResolutionScaleFactor(float baseWidth, float baseHeight) =>
        baseWidth / baseHeight / ((float)Viewport.Width / Viewport.Height);

    [Install]
    public void Install(IAudioModul audio) => GatesFadeProvider.audio = audio;

    public override void Set(IFadeProvider.FadeType fadeType, float perc)
    {
        // The level is kept as it was before the curve bends it, because ScreenFader compares it
        // with the target level.
        alpha = Math.Clamp(perc, 0, 1);
        // A curve may overshoot, and the clamp keeps the gates between their marks.
        var closed = Math.Clamp(curve.Evaluate(alpha), 0, 1);
        gate_left.Position = Vector3.Lerp(left.Position, center.Position, closed);
        gate_right.Position = Vector3.Lerp(right.Position, center.Position, closed);
    }

    public override void OnStart(bool up)
    {
        IsBusy = true;
        if (LastState != State.start)
            Play("door_slide");
        LastState = State.start;
    }

    public override void OnEnd(bool up)
    {
        if (LastState == State.end)
            return;
        if (up)
        {
            EngineLog.Info("-------- hit");
            Play("door_hit");
        }
        IsBusy = false;
        LastState = State.end;
    }

    protected override void OnStart()
    {
        // On a 1080 by 2400 viewport this is 0.5625 / 0.45 = 1.25, so each gate grows by a quarter
        // of its authored scale.
        var scale = GetResolutionScaleFactor(9, 16);
        gate_left.LocalScale *= scale;
        gate_right.LocalScale *= scale;
    }

    private void Play(string sound)
    {
        // The service is static, so the first gates that need a sound install it for the others.
        if (audio is null)
            Installer.InstallTo(this);
        audio?.Play(sound, IAudioModul.PlayInstructions.One_Instance);
    }
}
