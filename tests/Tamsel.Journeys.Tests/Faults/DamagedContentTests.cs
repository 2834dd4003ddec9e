/*
 * Damages one file of a copy of the shipped content, launches the game on it with an empty data
 * folder, and expects the launch to end in a single line that names the file. Do applies the harm
 * on disk; for changed entries it hands the bytes to WithChangedEntries, which flips one bit
 * inside the chosen zip entries and leaves the container readable.
 */
using System.IO.Compression;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests.Faults;

public sealed class DamagedContentTests
{
    public enum Harm
    {
        Missing,
        Cut,
        EveryEntryChanged,
        PicturesAndSoundsChanged,
    }

    [Theory]
    [InlineData("builtin.bundle", Harm.Missing)]
    [InlineData("builtin.bundle", Harm.EveryEntryChanged)]
    [InlineData("AssetBundles/bundles_baked_in", Harm.Missing)]
    [InlineData("AssetBundles/def_ui.bundle", Harm.Missing)]
    [InlineData("AssetBundles/def_content.bundle", Harm.Cut)]
    [InlineData("AssetBundles/def_flow.bundle", Harm.EveryEntryChanged)]
    [InlineData("AssetBundles/con_lang_en.bundle", Harm.Missing)]
    [InlineData("AssetBundles/con_audio.bundle", Harm.PicturesAndSoundsChanged)]
    [InlineData("AssetBundles/con_iconset_fruit_0.bundle", Harm.Cut)]
    [InlineData("AssetBundles/seq_standard_default_0.bundle", Harm.Missing)]
    [InlineData("AssetBundles/seq_standard_default_0.bundle", Harm.EveryEntryChanged)]
    public void A_missing_or_damaged_shipped_file_halts_the_game_with_a_line_that_names_it(string file, Harm harm)
    {
        using var data = new ScratchFolder();
        using var shipped = ScratchFolder.CopyOf(Path.Combine(AppContext.BaseDirectory, "Content"));
        // The harm must be done before the launch, which reads the files.
        Do(harm, shipped[file]);

        var outcome = Outcome.OfLaunch(data.Path, shipped: shipped.Path, entersLevel: true);

        // The line needs to hold only the name without folder and extension, such as def_ui.
        Assert.True(outcome.End.Contains(Path.GetFileNameWithoutExtension(file)), $"{outcome}");
        Assert.DoesNotContain('\n', outcome.End);
    }

    private static void Do(Harm harm, string path)
    {
        // The bytes are read before the file goes; for Missing, the deletion is all there is to
        // do.
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        if (harm == Harm.Cut)
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        else if (harm != Harm.Missing)
            File.WriteAllBytes(path, WithChangedEntries(bytes, harm == Harm.EveryEntryChanged ? "." : ".bin"));
    }

    // An entry's bytes follow the first mention of its name. The index has no dot in its name, so the bundle still opens.
    private static byte[] WithChangedEntries(byte[] bundle, string namePart)
    {
        // The zip reads from a copy, so the flips below cannot disturb the walk over its entries.
        using var zip = new ZipArchive(new MemoryStream([.. bundle]));
        var position = 0;
        foreach (var entry in zip.Entries)
        {
            // The search starts behind the previous entry's data, so a name that happens to occur
            // in that data is not taken for a header. This needs the entries listed in the order
            // in which they lie in the file.
            position += bundle.AsSpan(position).IndexOf(System.Text.Encoding.ASCII.GetBytes(entry.Name)) + entry.Name.Length;
            if (entry.Name.Contains(namePart))
                bundle[position + entry.CompressedLength / 2] ^= 1;
            position += (int)entry.CompressedLength;
        }

        return bundle;
    }
}
