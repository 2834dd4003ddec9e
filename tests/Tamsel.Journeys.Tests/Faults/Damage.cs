namespace Tamsel.Journeys.Tests.Faults;

/// <summary>What a crash, a failing disk or a careless hand can do to a file.</summary>
public enum Damage
{
    Empty,
    Zeros,
    Cut,
    FlippedByte,
    AnotherRecord,
}

internal static class Damages
{
    public static byte[] DoneTo(this Damage damage, byte[] bytes, byte[] anotherRecord) => damage switch
    {
        Damage.Empty => [],
        Damage.Zeros => new byte[bytes.Length],
        // Cut at the end of a line, a short record is a valid one with fewer members.
        Damage.Cut => bytes.AsSpan(0, bytes.Length / 2).TrimEnd((byte)'\n').ToArray(),
        Damage.FlippedByte => [.. bytes.Select((value, index) => index == bytes.Length / 2 ? (byte)(value ^ 1) : value)],
        _ => anotherRecord,
    };
}
