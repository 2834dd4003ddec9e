using Tamsel.Engine.Tasks;
using static Tamsel.Game.Gameplay.Rules.IArbAgent_Timer;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>What every timer has: its callbacks and the level's factor.</summary>
public abstract class TimerAgent : ArbAgent<TimerInfo>, IArbAgent_Timer
{
    public UIDisplayType DisplayType { get; set; }

    public Action? e_timeout { get; set; }

    public Action<float>? e_update { get; set; }

    protected FactorInfo FactorInfo { get; private set; } = new(0, 0);

    public void SetFactor(FactorInfo factorInfo) => FactorInfo = factorInfo;

    public virtual int GetTimeTick() => 0;

    public virtual void Start()
    {
    }

    public virtual void Stop()
    {
    }

    public override void OnUnload() => (e_timeout, e_update) = (null, null);
}

/// <summary>The timer of a level without a time limit.</summary>
public sealed class AA_Timer_None : TimerAgent
{
    public override bool IsRunImplementer => false;

    public override bool Validate(TimerInfo move) => false;

    public override Task Run(TimerInfo move) => throw new NotSupportedException();
}

/// <summary>Reports every whole second of the level's time, and then the timeout.</summary>
public sealed class AA_Timer_Countdown : TimerAgent
{
    private CancellationTokenSource? _countdown;
    private int _lastUpdateTime;

    public override int GetTimeTick() => 80 + 5 * FactorInfo.SeedAndGetFactor();

    public override bool Validate(TimerInfo move) => true;

    public override void Start() => Run(new TimerInfo(GetTimeTick())).Forget();

    public override void Stop()
    {
        _countdown?.Cancel();
        _countdown?.Dispose();
        _countdown = null;
        _lastUpdateTime = 0;
    }

    /// <summary>Counts frame time; a frame that covers several seconds reports only the last of them.</summary>
    public override async Task Run(TimerInfo move)
    {
        // A countdown that was still running would report beside this one.
        Stop();
        var stopped = (_countdown = new CancellationTokenSource()).Token;
        for (var elapsed = 0d; elapsed < move.duration;)
        {
            await Wait.NextFrame();
            if (stopped.IsCancellationRequested)
                return;

            elapsed += GameTime.Delta;
            var second = (int)elapsed;
            if (second > _lastUpdateTime)
            {
                _lastUpdateTime = second;
                e_update?.Invoke(move.duration - second);
            }
        }

        e_update?.Invoke(0);
        e_timeout?.Invoke();
    }
}
