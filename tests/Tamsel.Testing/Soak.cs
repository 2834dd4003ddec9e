namespace Tamsel.Testing;

/// <summary>Tells the long-running tests whether scripts/soak.sh has asked for their full length.</summary>
public static class Soak
{
    public static bool IsOn => Environment.GetEnvironmentVariable("TAMSEL_SOAK") == "1";
}
