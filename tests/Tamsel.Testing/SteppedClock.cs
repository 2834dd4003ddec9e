namespace Tamsel.Testing;

/// <summary>A calendar clock that moves only when told to. Its local time is UTC unless a zone is given.</summary>
public sealed class SteppedClock(DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    public SteppedClock() : this(new DateTimeOffset(2027, 3, 10, 12, 0, 0, TimeSpan.Zero))
    {
    }

    public DateTimeOffset Now { get; set; } = start;

    public override TimeZoneInfo LocalTimeZone => zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();
}
