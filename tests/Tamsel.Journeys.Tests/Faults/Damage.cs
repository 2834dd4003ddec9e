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
        Damage.Cut => bytes[..(bytes.Length / 2)],
        Damage.FlippedByte => [.. bytes.Select((value, index) => index == bytes.Length / 2 ? (byte)(value ^ 1) : value)],
        _ => anotherRecord,
    };
}
