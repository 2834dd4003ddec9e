/*
 * Plays a data folder under one encryption setting, then launches it with the other setting and
 * once more with the first, so that files cross the switch in both directions. Each launch must
 * reach home at level 1 without errors.
 */
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests.Faults;

/// <summary>A player's data folder, played on after the encryption of its files has been switched.</summary>
public sealed class SwitchedEncryptionTests
{
    private const string On = "encryptProgression=true";

    [Theory]
    [InlineData("", On)]
    [InlineData(On, "")]
    public void Switching_the_encryption_either_way_keeps_every_file_and_the_progress(string played, string switched)
    {
        using var data = new ScratchFolder();
        Outcome.WinFirstLevel(data.Path, played);

        foreach (var settings in new[] { switched, played })
        {
            var outcome = Outcome.OfLaunch(data.Path, settings, entersLevel: true);

            Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{settings}: {outcome}");
            Assert.Empty(Directory.GetFiles(data.Path, "*.damaged*"));
            // The save has to follow the setting of the launch that just ended, so reading the old
            // form without rewriting it fails.
            var isPlain = File.ReadAllText(data["local_progression"]).StartsWith("%Norvex", StringComparison.Ordinal);
            Assert.Equal(settings == "", isPlain);
        }
    }
}
