using Norvex;
using Tamsel.Game.Boot;

namespace Tamsel.Game.LocalAccess;

/// <summary>Unpacks text that has to be whole. The reader itself only reports what is missing and hands back the rest.</summary>
internal static class StrictUnpacking
{
    /// <exception cref="FormatException">The text is cut, holds no record, or the reader found a fault in it.</exception>
    public static T Unpack<T>(string text) where T : IPackContainer
    {
        if (!text.EndsWith('\n'))
            throw new FormatException("The text ends in the middle of a line.");

        var usualReport = Norvex.Logger.e_LogError;
        Norvex.Logger.e_LogError = fault => throw new FormatException(fault.Trim());
        try
        {
            return Bootstrapper._packer.Unpack<T>(text) ?? throw new FormatException("The text holds no record.");
        }
        finally
        {
            Norvex.Logger.e_LogError = usualReport;
        }
    }
}
