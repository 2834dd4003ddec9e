using Tamsel.Testing;

namespace Tamsel.Journeys.Tests.Faults;

public sealed class PlainDataTests() : DamagedDataTests("")
{
    [Fact]
    public void Progress_that_unpacks_without_its_levels_or_its_icons_gives_way_to_the_backup()
    {
        using var used = new ScratchFolder();
        Outcome.WinFirstLevel(used.Path);
        Assert.All(["Shelves:", "_value:", "Group:", "_id: standard", "SetGroups:"], name =>
        {
            using var data = ScratchFolder.CopyOf(used.Path);
            var text = File.ReadAllText(data["local_progression"]).ToCharArray();
            text[text.AsSpan().IndexOf(" " + name) + name.Length - 1] ^= (char)1;
            File.WriteAllText(data["local_progression"], text);

            var outcome = Outcome.OfLaunch(data.Path, entersLevel: true);

            Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{outcome}");
            Assert.True(File.Exists(data["local_progression.damaged"]));
        });
    }
}

public sealed class EncryptedDataTests() : DamagedDataTests("encryptProgression=true");

/// <summary>Every kind of damage, done to every file of a used data folder. A soak gives each file its own launch.</summary>
public abstract class DamagedDataTests(string settings)
{
    private const string Manifest = "local_manifest";
    private const string Download = MoodyServer.NewerBundle + ".bundle";
    private const string DownloadList = "bundles_locally_available";

    private static readonly string[] KeyedFiles =
        ["local_progression", Manifest, DownloadList, "user_settings", "version_register", "metrics_dump", "stats_dump"];

    // The rest are damaged all at once. These are what the rest fall back on, or end a launch before the rest are read.
    private static readonly string[][] KeptApart =
        [[Download], [Manifest, DownloadList, "local_progression.bak", Path.Combine("secrets", "local_access_token")]];

    [Fact]
    public void No_damage_to_a_file_blocks_the_start_or_costs_the_progress()
    {
        using var server = new MoodyServer(hasNewerBundle: true);
        using var used = new ScratchFolder();
        Outcome.WinFirstLevel(used.Path, settings, server.Url);
        var files = ScratchFolder.FilesOf(used.Path);
        Assert.Empty(KeyedFiles.Append(Download).Except(files));

        string[] rest = [.. files.Except(KeptApart.SelectMany(group => group))];
        var groups = Soak.IsOn ? files.Chunk(1) : KeptApart.Select(group => group.Intersect(files).ToArray()).Prepend(rest);
        Assert.All(
            from damage in Enum.GetValues<Damage>() from some in groups select (damage, some),
            row => Check(used, row.some, row.damage, server));
    }

    private void Check(ScratchFolder used, string[] files, Damage damage, MoodyServer server)
    {
        byte[] Damaged(string file) => damage.DoneTo(
            File.ReadAllBytes(used[file]), File.ReadAllBytes(used[file == Manifest ? "local_progression" : Manifest]));

        using var data = ScratchFolder.CopyOf(used.Path);
        foreach (var file in files)
            File.WriteAllBytes(data[file], Damaged(file));

        // Offline, so that nothing is quietly fetched again.
        var outcome = Outcome.OfLaunch(data.Path, settings, offline: true, entersLevel: true);
        var mayNeedServer = files.Any(file => file is Manifest or Download or DownloadList);
        if (mayNeedServer && outcome.End is Outcome.NoNetwork or Outcome.OutOfContent)
            outcome = Outcome.OfLaunch(data.Path, settings, server.Url, entersLevel: true);
        Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{outcome}");

        // A flipped byte may leave a valid record, and so may a cut after a line of the list of downloads: an editor may save a
        // shorter list without its last line end, and the downloads that it no longer names are made again.
        foreach (var file in files.Intersect([.. KeyedFiles, Download])
            .Where(file => damage != Damage.FlippedByte && (damage, file) != (Damage.Cut, DownloadList)))
        {
            Assert.True(File.Exists(data[file + ".damaged"]), $"{file} was not set aside.");
            Assert.Equal(Damaged(file), File.ReadAllBytes(data[file + ".damaged"]));
        }
    }
}
