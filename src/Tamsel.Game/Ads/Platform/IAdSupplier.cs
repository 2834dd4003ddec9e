using Tamsel.Kernel.Events;

namespace Tamsel.Game.Ads.Platform;

/// <summary>Where ads come from. Every callback arrives on the main thread.</summary>
public interface IAdSupplier
{
    void Start(Action started);

    /// <summary>Answers with an ad or with a fault.</summary>
    void Load(AdType type, string unitId, Action<IFullScreenAd?, PlatformFault?> answer);

    void OpenInspector(Action<PlatformFault?> closed);
}

/// <summary>A loaded ad, good for one showing. Its text form describes where it came from.</summary>
public interface IFullScreenAd
{
    event Action? Opened;
    event Action? Seen;

    /// <summary>Raised with the value and its currency code.</summary>
    event Action<long, string>? Paid;

    event Action? Clicked;
    event Action? Rewarded;

    /// <summary>A showing ends with either this or <see cref="Failed"/>.</summary>
    event Action? Closed;

    event Action<PlatformFault>? Failed;

    bool IsReady { get; }

    void Show();
    void Discard();
}

/// <summary>Why a call to an outside service failed.</summary>
public sealed record PlatformFault(string Message, PlatformFault? Cause = null)
{
    public override string ToString() => Cause is null ? Message : $"{Message} ({Cause})";
}
