/*
 * Tests how asset bundles are written, opened and refused. Round trips go through
 * AssetArchiveWriter, ToBytes and AssetArchive, then compare an instantiated copy with what was
 * authored. Refusals use zip files built by hand, since they need contents or sizes that the
 * writer would not produce: Bundle makes a small valid one, and Claim or a direct write then
 * falsifies its headers. The Everything component at the end supplies one field for each kind of
 * data that has to survive.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tweening;

namespace Tamsel.Engine.Tests.Assets;

public class ArchiveTests : EngineTest
{
    [Fact]
    public void A_stored_template_and_its_copy_keep_every_kind_of_authored_data()
    {
        var builtIn = new AssetArchiveWriter(BuiltIn.ArchiveName);
        var shared = builtIn.Add("Texts/shared", new TextAsset("shared"));
        var writer = new AssetArchiveWriter("pack");
        var root = Entity.CreateDetached("root");
        var child = root.CreateChild("child");
        (child.LocalPosition, child.LocalAngle, child.Layer) = (new(1, 2, 3), 45, 6);
        child.SetActive(false);
        // A second template in the same pack, so that Foreign can point at a component outside the
        // tree being stored.
        var other = writer.Add("other.template", new Template(Entity.CreateDetached("other")));
        root.Add(new Everything
        {
            Child = child,
            Sibling = child.Add(new Probe { Tag = "ä\"", Enabled = false }),
            Foreign = other.Root.Add<Probe>(),
            Texts = [shared, writer.Add("own.txt", new TextAsset("own")), null],
            Shapes = [new Circle { Radius = float.PositiveInfinity, Target = child }, new Shape()],
            Tints = { [Ease.OutBack] = new Color(0.1f, 0.2f, 0.3f) },
            Curve = KeyframeCurve.Linear(0, 0, 2, 1),
        });
        writer.Add("Root.template", new Template(root));
        // Must be set before the template is loaded, because "shared" is stored only in the
        // built-in archive and the pack merely refers to it.
        BuiltIn.Archive = AssetArchive.FromBytes(builtIn.ToBytes());
        var archive = AssetArchive.FromBytes(writer.ToBytes());

        // Stored as "Root.template": names are found whatever their case.
        var template = archive.Load<Template>("root.TEMPLATE")!;
        var copy = Instantiate.From(template).Require<Everything>();

        var copiedChild = copy.Entity.Find("child")!;
        Assert.Equal((new Vector3(1, 2, 3), 45f, 6), (copiedChild.LocalPosition, copiedChild.LocalAngle, copiedChild.Layer));
        Assert.False(copiedChild.IsActive);
        // References inside the tree are redirected to the copy's own entities and components, not
        // left on the template's.
        Assert.Same(copiedChild, copy.Child);
        Assert.Same(copiedChild.Get<Probe>(), copy.Sibling);
        Assert.Equal(("ä\"", false), (copy.Sibling!.Tag, copy.Sibling.Enabled));
        // A reference out of the tree is not copied along; it still leads to the other template
        // itself.
        Assert.Same(archive.Load<Template>("other.template")!.Root, copy.Foreign!.Entity);
        Assert.Equal([BuiltIn.Load<TextAsset>("Texts/shared"), archive.Load<TextAsset>("own.txt"), null], copy.Texts);
        Assert.Equal("own", copy.Texts[1]!.Text);
        var circle = Assert.IsType<Circle>(copy.Shapes[0]);
        Assert.Equal((float.PositiveInfinity, copiedChild), (circle.Radius, circle.Target));
        // Plain nested objects are duplicated, so changing a copy's shape cannot alter the
        // template.
        Assert.NotSame(template.Root.Require<Everything>().Shapes[1], copy.Shapes[1]);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), copy.Tints[Ease.OutBack]);
        // The line runs from (0, 0) to (2, 1), so 0.5 gives 0.25, and times outside it are held at
        // the end values 0 and 1.
        Assert.Equal([0, 0.25f, 1], new[] { -1, 0.5f, 9 }.Select(copy.Curve!.Evaluate));
        // A name that exists with another type gives null, just like an absent name.
        Assert.Null(archive.Load<Template>("own.txt"));
        Assert.Null(archive.Load("absent"));
    }

    [Fact]
    public void A_copy_of_a_live_tree_has_no_listeners()
    {
        var original = new Entity("live").Add(new Everything { Listener = () => { } });
        // A delegate would tie the copy to the original's listeners, so copying leaves the field
        // null.
        Assert.Null(Instantiate.From(original).Listener);
    }

    [Fact]
    public void A_reference_to_an_asset_that_is_stored_nowhere_names_its_field()
    {
        var root = Entity.CreateDetached("root");
        root.Add(new Everything { Texts = [new TextAsset("stray")] });
        var writer = new AssetArchiveWriter("pack");
        writer.Add("a.template", new Template(root));
        // The error comes from ToBytes, not from Add, and names both the entry and the field so
        // that the stray asset can be found.
        Assert.Matches(@"a\.template.*Texts", Assert.Throws<AssetException>(writer.ToBytes).Message);
    }

    /// <summary>
    /// In turn: a type from outside the program, an engine type that is no asset, an asset with an
    /// unknown member, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{"$type":"System.Diagnostics.Process","$name":""}""")]
    [InlineData("""{"$type":"Tamsel.Engine.EngineOptions","$name":""}""")]
    [InlineData("""{"$type":"Tamsel.Engine.Assets.TextAsset","$name":"","Unknown":"1"}""")]
    [InlineData("""{"$type":""")]
    public void Data_that_names_anything_but_the_programs_own_assets_is_refused(string json)
    {
        var buffer = new MemoryStream();
        // The zip must be disposed before its bytes are taken, as its directory is written only
        // then. The index holds the archive's name and then the asset names; "0.json" is the data
        // of the first.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in new[] { ("index", "pack\nitem"), ("0.json", json) })
            {
                using var entry = new StreamWriter(zip.CreateEntry(name).Open());
                entry.Write(text);
            }
        }

        // Opening succeeds, because an asset's data is only interpreted when it is loaded.
        var archive = AssetArchive.FromBytes(buffer.ToArray());
        Assert.Contains("'item'", Assert.Throws<AssetException>(() => archive.Load("item")).Message);
    }

    /// <summary>
    /// The rows fail by number of entries, by huge single sizes, and by sum: six entries of 100 MiB
    /// each claim 600 MiB, though the first entry is left as it is.
    /// </summary>
    [Theory]
    [InlineData(4097, 0, 0)]
    [InlineData(2, 0x7FFFFFF0, 0)]
    [InlineData(7, 100 << 20, 1)]
    public void A_bundle_that_claims_too_many_entries_or_bytes_is_damaged_before_any_is_read(
        int entries, uint claimedBytes, int unclaimed)
    {
        var bytes = Bundle(entries);
        if (claimedBytes > 0)
            Claim(bytes, claimedBytes, unclaimed);

        Assert.Contains("damaged", Assert.Throws<AssetException>(() => AssetArchive.FromBytes(bytes)).Message);
    }

    // From 65,535 entries on, the writer marks the end of the directory as one that a larger record follows.
    [Theory]
    [InlineData(30_000, 0u, "30000 entries")]
    [InlineData(70_000, 0u, "65535 entries")]
    [InlineData(3, 0x7FFFFFF0u, "directory of 2147483632 bytes")]
    [InlineData(3, 5000u, "runs into the record")]
    public void A_bundle_is_refused_on_what_the_end_of_its_directory_declares_before_any_entry_is_built(
        int entries, uint declaredDirectoryBytes, string reason)
    {
        var bytes = Bundle(entries);
        // The end record is 22 bytes long when there is no comment, and the directory's size
        // stands at offset 12 in it, thus 10 bytes before the end of the file.
        if (declaredDirectoryBytes > 0)
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 10), declaredDirectoryBytes);

        // Measured after the bundle is built, so only the refusal counts. Building an object per
        // entry for 70,000 entries would go past the limit of 1 MiB.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<AssetException>(() => AssetArchive.FromBytes(bytes));
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.True(allocated < 1 << 20, $"Refusing it took {allocated} bytes.");
        Assert.Contains("damaged", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Opening_ends_in_the_frame_that_asks_and_fails_clearly_for_a_missing_or_cut_file()
    {
        var path = Path.Combine(AppFolders.Data, "pack.bundle");
        var writer = new AssetArchiveWriter("pack");
        writer.Add("a.txt", new TextAsset("text"));
        AtomicFile.WriteBytes(path, writer.ToBytes());
        Engine.Step();
        var opening = AssetArchive.OpenAsync(path);
        // The task is already complete on return, so a caller can use the archive without waiting
        // for another frame.
        Assert.True(opening.IsCompletedSuccessfully);
        var archive = Engine.Await(opening);

        AtomicFile.WriteBytes(path, writer.ToBytes().AsSpan(0, 100));
        Assert.Contains("pack.bundle", Assert.Throws<AssetException>(() => AssetArchive.Open(path)).Message);
        File.Delete(path);
        var missing = AssetArchive.OpenAsync(path);
        // A missing file is reported through the task; OpenAsync itself does not throw.
        Assert.True(missing.IsFaulted);
        Assert.Contains("pack.bundle", Assert.IsType<AssetException>(missing.Exception!.InnerException).Message);
        // The archive opened earlier still yields its text after the file has been cut and
        // deleted.
        Assert.Equal("text", archive.Load<TextAsset>("a.txt")!.Text);
    }

    /// <summary>
    /// With a comment the end record no longer takes up the last 22 bytes, so the reader has to
    /// search for it.
    /// </summary>
    [Fact]
    public void A_zip_file_with_a_comment_after_its_directory_opens_as_a_bundle()
    {
        var archive = AssetArchive.FromBytes(Bundle(3, comment: "made elsewhere"));
        Assert.Equal(["item"], archive.AssetNames);
    }

    /// <summary>
    /// The count includes the index: Bundle(3) holds "index", "1.bin" and "2.bin". The listed
    /// "item" has no data, which does not matter until it is loaded.
    /// </summary>
    private static byte[] Bundle(int entries, string comment = "")
    {
        var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create) { Comment = comment })
        {
            // Closed before the loop, since a zip being created allows only one entry open for
            // writing at a time.
            using (var index = new StreamWriter(zip.CreateEntry("index").Open()))
                index.Write("pack\nitem");
            for (var i = 1; i < entries; i++)
                zip.CreateEntry($"{i}.bin");
        }

        return buffer.ToArray();
    }

    // Writes over the uncompressed size that the local and the central header give each entry after the first few.
    private static void Claim(byte[] zip, uint claimedBytes, int unclaimed)
    {
        foreach (var (signature, sizeAt) in new[] { (0x04034B50u, 22), (0x02014B50u, 24) })
        {
            var header = BitConverter.GetBytes(signature);
            // Starts afresh for each kind of header, so the same leading entries are spared in
            // both. With 1, only the index keeps its true size.
            var skipped = unclaimed;
            for (var at = zip.AsSpan().IndexOf(header); at >= 0; at = NextHeader(zip, at, header))
            {
                if (skipped-- <= 0)
                    BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(at + sizeAt), claimedBytes);
            }
        }
    }

    /// <summary>
    /// Searches from one byte past the last hit so as not to find it again, and turns the result
    /// back into a position in the whole file. A hit 9 bytes into the rest after 40 gives 50; -1
    /// ends the loop.
    /// </summary>
    private static int NextHeader(byte[] zip, int after, byte[] header) =>
        zip.AsSpan(after + 1).IndexOf(header) is var next and >= 0 ? after + 1 + next : -1;

    public class Everything : Component
    {
        public Entity? Child;
        public Probe? Sibling;
        public Probe? Foreign;
        public TextAsset?[] Texts = [];
        public List<Shape> Shapes = [];
        public Dictionary<Ease, Color> Tints = [];
        public KeyframeCurve? Curve;
        public Action? Listener;
    }

    [Serializable]
    public class Shape;

    /// <summary>
    /// Kept in a list of Shape, so its actual type has to be stored with it. Radius is a property
    /// where Target is a field, which covers both kinds of member.
    /// </summary>
    public class Circle : Shape
    {
        public Entity? Target;

        public float Radius { get; set; }
    }
}
