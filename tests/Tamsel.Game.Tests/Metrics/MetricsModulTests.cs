/*
 * Checks how the manifest's publish level steers the metrics module, and how the dump that holds
 * waiting envelopes adds and releases them. The first test wires the module to a manifest, loads
 * the region and the buffer, deploys, and then compares the posts on the scripted network with the
 * dump saved on disk. The second works on a bare dump. Envelopes are mostly named after their
 * severity, so the expected strings read as lists of severities.
 */
using Tamsel.Engine.Storage;
using Tamsel.Game.Activation;
using Tamsel.Game.Configuration;
using Tamsel.Game.Metrics;
using Tamsel.Game.Regions;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.Users;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Packing;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;
using tolv.cloud.common;

namespace Tamsel.Game.Tests.Metrics;

public class MetricsModulTests
{
    [IsolatedTheory]
    [InlineData(null, "", "")]
    [InlineData(0, "", "")]
    [InlineData(1, "Batch OnFlush Critical", "OnFlush Batch")]
    [InlineData(2, "Batch OnFlush Critical", "OnFlush Batch")]
    [InlineData(3, "Batch OnFlush Critical", "OnFlush Batch")]
    [InlineData(4, "Batch OnFlush Critical", "OnFlush Batch")]
    [InlineData(5, "Batch OnFlush Critical Critical", "OnFlush Batch")]
    public void The_publish_level_decides_what_is_sent_and_what_is_stored(int? level, string sent, string stored)
    {
        using var game = new WiredGame();
        var network = new ScriptedHttp();
        var metrics = (MetricsModul)game.Get<IMetricsModul>();
        // A missing manifest has to act like level 0: nothing is sent and nothing is stored.
        var manifest = level is null ? null : new Manifest_App { MxLvl = level.Value };
        metrics.Install(Stub.Of<IActivationModul>(("get_Manifest", _ => manifest)));
        var configuration = Stub.Of<IConfigurationModul>(("GetSetting", _ => new AppRuntimeSettings()));
        ((Service_Metrics_Pub)game.Get<IService_Metrics_Pub>())
            .Install(game.Get<IRegionModul>(), game.Get<IService_User_Token>(), configuration);
        game.Await(game.Get<IRegionModul>().Load());
        game.Await(((IDeployable)game.Get<IService_Metrics_Buffer>()).Load());
        game.Await(metrics.Deploy());

        foreach (var severity in new[] { MetricSeverity.Batch, MetricSeverity.OnFlush, MetricSeverity.Critical })
            game.Await(metrics.Ack(Envelope($"{severity}", severity)));

        // The dump is read back from its saved file, so an envelope counts as stored only if it
        // survived packing. Batch comes second there although it was acknowledged first.
        var dump = SavedFiles.ReadAllText(game.InDataFolder("metrics_dump")).ToContainer<MetricsDump>()!;
        Assert.Equal(sent, string.Join(' ', network.Requests.Select(post => CloudJson.Read<Request_MetricsPub>(post.Body)!.Eve)));
        Assert.Equal(stored, Names(dump.GetEnvelopes(MetricSeverity.None, clear: false)));
    }

    /// <summary>
    /// The Critical envelope added in the loop turns up in none of the four reads below.
    /// </summary>
    [Fact]
    public void The_dump_replaces_in_place_and_gives_up_only_what_is_urgent_enough()
    {
        var dump = new MetricsDump();
        foreach (var severity in Enum.GetValues<MetricSeverity>())
            dump.Add(Envelope($"{severity}", severity), MetricsDump.AddMode.New_Entry);
        // No envelope is called "later" yet, so this one is appended. The next line finds
        // "OnFlush" and takes over its place, which is why "OnFlush!" still comes before "later".
        dump.Add(Envelope("later", MetricSeverity.OnFlush), MetricsDump.AddMode.Replace_Existing);
        dump.Add(Envelope("OnFlush", MetricSeverity.OnFlush).Set_Msg("!"), MetricsDump.AddMode.Replace_Existing);

        // Each read clears what it returns, so the order of the reads matters: a later, less
        // strict one gives only what the earlier ones left.
        Assert.Equal("", Names(dump.GetEnvelopes(MetricSeverity.Critical, clear: true)));
        Assert.Equal("Important OnFlush! later", Names(dump.GetEnvelopes(MetricSeverity.OnFlush, clear: true)));
        Assert.Equal("LocalOnly", Names(dump.GetEnvelopes(MetricSeverity.LocalOnly, clear: true)));
        Assert.Equal("Batch", Names(dump.GetEnvelopes(MetricSeverity.None, clear: true)));
    }

    private static MetricEnvelope Envelope(string name, MetricSeverity severity) =>
        new MetricEnvelope().Set_Ev(name).Set_Severity(severity).Set_Type(MetricType.Delta);

    /// <summary>
    /// A message that is null adds nothing to the name, so only the replaced envelope shows a
    /// suffix, "OnFlush!".
    /// </summary>
    private static string Names(MetricEnvelope[] envelopes) =>
        string.Join(' ', envelopes.Select(stored => stored.Eve + stored.Msg));
}
