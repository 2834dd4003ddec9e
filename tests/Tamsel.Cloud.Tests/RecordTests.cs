/*
 * Holds the cloud's records to the form in which they are packed, written as JSON and named as
 * files. Tests of packed records send them through Repack, which packs and unpacks with one
 * Packer, and then look at what came back. Tests of JSON records write them with CloudJson and
 * compare the text with what System.Text.Json writes by reflection, or with the text after another
 * reading. The rest check the rules for bundle names, versions and paths directly on the objects.
 */
using System.Text;
using System.Text.Encodings.Web;
using CsCheck;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Norvex;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;
using v1;
using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Cloud.Tests;

public sealed class RecordTests
{
    /// <summary>
    /// The packer is given this test assembly as well as the one with the manifests, because Parcel
    /// is declared here.
    /// </summary>
    private readonly Packer _packer = new(typeof(Manifest_App).Assembly, typeof(RecordTests).Assembly);

    [Fact]
    public void A_manifest_that_was_packed_lists_the_same_files_however_often_it_is_asked()
    {
        var manifest = Repack(new Manifest_App
        {
            DefBundlesConfig = new DefBundlesConfig { Defs = [new FileInfo { Name = "def_ui", Version = { BuildIndex = 2 } }] },
            EventsConfigs = new LiveOpsEventsConfig { Entries = [new EventsConfigEntry { LevelfrontInt = 4, StageId = "w12" }] },
            ThemingConfig = new LiveOpsThemingConfig { Override = "winter" },
            ABConfig = new LiveOpsABConfig { Overrides = [new ABInfo { TDef = "" }, new ABInfo { TDef = "ui_b" }] },
        });

        // The order is part of what is tested: bundles, then events, theming and overrides. An
        // event's name is made of its numbers, so level front 4 and stage w12 give seq_4_w12.
        string[] expected = ["def_ui 0_b2", "seq_4_w12 0_b0", "winter 0_b0", "ui_b 0_b0"];
        Assert.Equal(expected, manifest.GetAllFiles().Select(file => file.ToString()));
        // The second asking catches a GetAllFiles that adds to a list the manifest keeps, which
        // would return more files each time.
        Assert.Equal(expected, manifest.GetAllFiles().Select(file => file.ToString()));
        Assert.Equal(("Manifest_App", 5), (manifest.ManifestType, manifest.MxLvl));
    }

    [Fact]
    public void Files_are_equal_by_name_and_version_alone()
    {
        var file = new FileInfo { Name = "def_ui", GS_Path = "here" };

        // The set stays at one entry only if Equals and GetHashCode both leave out the path and
        // the content type.
        Assert.Single(new HashSet<FileInfo> { file, new() { Name = "def_ui", GS_Path = "there", ContentTypeInt = 2 } });
        Assert.True(file != new FileInfo { Name = "def_ui", Version = { BuildIndex = 1 } });
        // The operator has to cope with null on its right side and must not throw.
        Assert.True(file != null);
    }

    [Fact]
    public void Selecting_a_bundle_renames_and_bumps_the_default_once()
    {
        var config = CloudFactory.CreateBundlesConfig();

        config.SelectBundle(BundleType.def_ui, "winter_ui");
        // This second choice must change nothing: the entry stays winter_ui at version 1, where a
        // rename and bump on each call would give summer_ui_2_b0.
        config.SelectBundle(BundleType.def_ui, "summer_ui");
        // Bumping the build leaves the version alone, so def_flow goes from 0_b0 to 0_b1.
        config.BumpBundleBuild(BundleType.def_flow);

        Assert.Equal(
            ["def_content_0_b0", "winter_ui_1_b0", "def_flow_0_b1", "def_data_0_b0", "def_config_0_b0", "def_sysconfig_0_b0"],
            config.Defs.Select(file => file.GetFileName()));
    }

    [Fact]
    public void Registering_a_file_again_keeps_its_version_and_takes_the_new_path()
    {
        var product = new Manifest_VessaProduct { AppName = "tamsel" };
        product.GetStaging().RegisterFile("old", "def_ui", ContentFileType.Binary).BumpVersion();
        // The file already stands at 1_b0 from the first registration, so this bump gives 1_b1. A
        // registration that started afresh would give 0_b1.
        product.GetStaging().RegisterFile("new", "def_ui", ContentFileType.Binary).BumpBuild();

        // Looking the file up after packing shows that the path and the version both travel with
        // the product.
        var staging = Repack(product).GetStaging();
        var file = Assert.Single(staging.Files);
        Assert.Equal(("new", "def_ui 1_b1"), (file.GS_Path, file.ToString()));
        Assert.Throws<InvalidOperationException>(() => staging.RegisterFile(new FileInfo { Name = "def_ui" }, overwrite: false));
        Assert.Equal(
            "[tamsel] hasn't been released to production.",
            Assert.Throws<InvalidOperationException>(product.GetCurrentRelease).Message);
    }

    /// <summary>
    /// The folder is dropped, the letters are lowered and the type is cut out of the middle, so
    /// Shop_Def_UI_Winter leaves shop_winter. A path that names no type counts as baked and keeps
    /// its whole name.
    /// </summary>
    [Theory]
    [InlineData("Bundles/Shop_Def_UI_Winter", BundleType.def_ui, "shop_winter")]
    [InlineData("levels_seq", BundleType.seq, "levels")]
    [InlineData("shop_content", BundleType.baked, "shop_content")]
    public void A_bundles_type_is_read_out_of_its_path(string path, BundleType type, string name) =>
        Assert.Equal((type, name), BundleTypeUtil.ConvertPath(path));

    /// <summary>
    /// The build folder and everything from _assets on are dropped, and the lowered name gets the
    /// platform as its folder and bundle_ as its prefix.
    /// </summary>
    [Fact]
    public void A_built_bundle_gets_its_storage_path() =>
        Assert.Equal(
            (BundleType.def_flow, "android/bundle_def_flow"),
            BundleTypeUtil.ConvertSystemPath("Build/Def_Flow_assets_all_1f.bundle", "android"));

    [Fact]
    public void Malformed_pairs_and_headers_read_as_absent()
    {
        // A pair splits at its first equals sign, so the value may hold more of them: 5=a=b is key
        // 5 with a=b. A key that is no number, or a missing sign, makes the pair null without
        // failing the array around it.
        var pairs = CloudJson.Read<KeyValue?[]>("""["5=a=b", "x=1", "12", null]""")!;
        Assert.Equal([(5, "a=b"), default, default, default], pairs.Select(pair => (pair?.Key, pair?.Value)));

        var options = new JsonSerializerOptions { Converters = { new HeaderConverter() } };
        Header? RoundTrip(Header header) =>
            JsonSerializer.Deserialize<Header>(JsonSerializer.Serialize(header, options), options);
        var plain = new Header { UId = "u", AId = "a", CCo = "c", Msg = "m", Eve = "e" };
        Assert.Equivalent(plain, RoundTrip(plain));
        // A comma inside a field costs the whole header, which reads back as null and not with a
        // shortened message.
        Assert.Null(RoundTrip(new Header { Msg = "one, two" }));
    }

    [Fact]
    public void The_requests_and_their_facts_travel_as_reflection_over_them_would_write_them()
    {
        // Holds letters that the platform's default encoder would escape, such as the angle
        // brackets, the plus and the accented ones, beside the quote and backslash that JSON must
        // escape.
        const string Awkward = "<ä \"é\" \\ +/=>";
        var reflected = new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        void AssertTravels<T>(T record) where T : class
        {
            var json = CloudJson.Write(record);
            // Equal text also fixes the order of the members and how nulls are written, which
            // comparing parsed values would miss.
            Assert.Equal(JsonSerializer.Serialize(record, reflected), json);
            // Writing again what was read shows a member that the reader loses, since it would be
            // missing from the second text.
            Assert.Equal(json, CloudJson.Write(CloudJson.Read<T>(json)));
        }

        AssertTravels(new Request_Data
        {
            Phase = DeploymentPhase.Production,
            VersionOverride = Awkward,
            ProjectId = "p",
            BucketName = "b",
            FileName = "f",
            Device = "d",
            LocalAccessToken = "t",
            Region = null,
            Generation = -3,
        });
        // The device and build data are JSON inside a JSON string, so their quotes and backslashes
        // are escaped a second time.
        AssertTravels(new Request_Hello
        {
            ProjectId = "p",
            BucketName = "b",
            UserId = "u",
            LocalAccessToken = "t",
            DeviceInfoData = new DeviceInfoData { deviceModel = Awkward, processorCount = 8 }.ToJson(),
            AppBuildData = new AppBuildData { version = "1_b2" }.ToJson(),
            Region = "de",
        });
        AssertTravels(new Request_UserData { UserId = "u", UserDataStr = Awkward });
        AssertTravels(new Request_MetricsPub { AId = "a", KeyValues = [new KeyValue(5, "a=b"), new KeyValue(7, null)] });
        AssertTravels(new DeviceInfoData { operatingSystem = "Linux 6", graphicsMemorySize = 512, systemMemorySize = -1 });
        AssertTravels(new AppBuildData());
        Assert.Equal("""{"progression":"<p>"}""", CloudJson.Write(new { progression = "<p>" }));
    }

    [Fact]
    public void A_record_stored_as_a_line_reads_back_as_it_travels_in_valid_UTF8_and_never_longer()
    {
        // This encoding throws on a lone surrogate or an invalid byte, where the usual one would
        // quietly put in a replacement character and hide the error.
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        // Plain random characters would seldom hit the hard cases, so lone surrogates, quotes,
        // control characters and line separators each get a generator that picks them often.
        var anyText = Gen.OneOf(Gen.Char, Gen.Char['\ud800', '\udfff'], Gen.Char["\"\\/\n\r\t\0\u007f\u0085\u2028\u2029\u0378é"])
            .Array[0, 24].Select(letters => new string(letters));
        // The line and the wire may escape the same text differently, so both are read and written
        // again before they are compared.
        static string AsRead(string json) => CloudJson.Write(CloudJson.Read<Request_MetricsPub>(json));

        anyText.Sample(text =>
        {
            var record = new Request_MetricsPub { Msg = text, KeyValues = [new KeyValue(5, text)] };
            var wire = CloudJson.Write(record);
            var line = strict.GetString(CloudJson.WriteLine(record));

            Assert.Equal(AsRead(wire), AsRead(line));
            // The first line break of any kind must be the last character, so a record always
            // takes exactly one line.
            Assert.Equal(line.Length - 1, line.IndexOfAny(['\n', '\r', '\u0085', '\u2028', '\u2029']));
            // The one byte more is the line's closing break.
            Assert.InRange(strict.GetByteCount(line), 0, strict.GetByteCount(wire) + 1);
        }, iter: 20_000);
    }

    [Fact]
    public void An_envelope_keeps_its_pairs_in_order_through_packing()
    {
        var envelope = new MetricEnvelope().Set_Ev("ad").Set_Type(MetricType.Delta).Set_Severity(MetricSeverity.OnFlush)
            .AddKV(MetricId.Monetization_Error_NoFill, "2").AddKV(MetricId.System_Gcpr, null).AddKV(MetricId.System_Gcpr, "x");

        var read = Repack(new Parcel { Envelope = envelope }).Envelope!;

        // The key 15 stands twice, once with null, so the pairs must stay a list: a dictionary
        // would lose one of them.
        Assert.Equal([(390, "2"), (15, null), (15, "x")], read.Kvs.Select(pair => (pair.Key, pair.Value)));
        Assert.Equal(("ad", MetricType.Delta, MetricSeverity.OnFlush), (read.Eve, read.Type, read.Sev));
    }

    private T Repack<T>(T record) where T : IPackContainer => _packer.Unpack<T>(_packer.Pack(record))!;

    /// <summary>
    /// Gives Repack a container to carry the envelope in, as it takes only an IPackContainer.
    /// </summary>
    private sealed class Parcel : PackContainer
    {
        [Pack] public MetricEnvelope? Envelope { get; set; }
    }
}
