using System.Globalization;
using System.Text.RegularExpressions;
using Norvex;
using Tamsel.Engine;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Tamsel.Kernel.Signaling;
using Tamsel.Kernel.Values;
using Tamsel.Testing;
using tolv.utils;
using tolv.vessa.engine;

namespace Tamsel.Kernel.Tests.Packing;

public sealed class PackedRecordTests
{
    private static readonly Packer Packer = new(typeof(AppBuild).Assembly, typeof(Holder).Assembly);

    private static T[] RoundTrip<T>(params T[] records) where T : IPackable =>
        [.. Packer.Unpack<Holder>(Packer.Pack(new Holder { Records = [.. records] }))!.Records.Cast<T>()];

    [Theory]
    [InlineData("")]
    [InlineData("tr-TR")]
    [InlineData("ar-SA")]
    public void A_new_app_build_has_a_fixed_text(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var build = new AppBuild();
        var text = Packer.Pack(build);

        Assert.Equal(
            $"""
            %Norvex version_3.1.7

            => tolv.utils.AppBuild: {build.NXGuid}
            [ref] AppNameDescriptor: {build.AppNameDescriptor.NXGuid}
            [ref] VersionDescriptor: {build.VersionDescriptor.NXGuid}
            -> tolv.utils.AppNameDescriptor: {build.AppNameDescriptor.NXGuid}
            [var] AppName: default_app
            [var] CompanyName: default_company
            -> tolv.utils.VersionDescriptor: {build.VersionDescriptor.NXGuid}
            [var] VersionIndex: 0
            [var] BuildIndex: 0

            """,
            text);
        Assert.Equal(5, Regex.Count(text, ": _[0-9a-f]{8}\n"));
        Assert.Equal(text, Packer.Pack(build));
    }

    [Fact]
    public void A_copied_version_shares_its_block_and_an_equal_one_does_not()
    {
        var version = RoundTrip(new VersionDescriptor { VersionIndex = 1, BuildIndex = 7 })[0];
        version.BumpVersion();
        version.BumpBuild();

        var read = RoundTrip(version, version.GetCopy(), new VersionDescriptor { VersionIndex = 2, BuildIndex = 1 });

        Assert.Same(read[0], read[1]);
        Assert.NotSame(read[0], read[2]);
        Assert.True(read[0] == read[2]);
        Assert.Equal("2_b1", read[0].GetVersionName());
    }

    [Fact]
    public void A_curve_keeps_its_in_slopes_and_the_first_key_of_each_time()
    {
        var keys = new KeyframeCurve(new Keyframe(0, 0, 2, 9), new Keyframe(1, 10, 2, 9), new Keyframe(1, 99));

        var curve = RoundTrip(new Curve(keys))[0];

        Assert.Equal([new Keyframe(0, 0, 2, 2), new Keyframe(1, 10, 2, 2)], curve.AsAnimationCurve.Keys);
        Assert.Equal((0, 5, 10), (curve.Evaluate(-1), curve.Evaluate(0.5f), curve.Evaluate(3)));
    }

    [Fact]
    public void Generic_and_derived_values_read_back()
    {
        var date = new DateTime(2024, 3, 5, 7, 8, 9);
        var dates = RoundTrip(new RangedDateTime(date, date.AddDays(1)))[0];
        Assert.Equal(("2024-03-05 07:08:09", date), (dates.RangeFromStr, dates.RangeFrom));

        Assert.Equal(new RangedNumber<float>(0.5f, 2), RoundTrip(new RangedNumber<float>(0.5f, 2))[0]);
        Assert.True(RoundTrip(new Prop<string>("set"))[0] is { Value: "set", HasChanged: true });
    }

    [Fact]
    public void A_signal_alias_is_known_by_its_signature_and_an_event_alias_by_both_its_texts()
    {
        var signal = RoundTrip(new SignalAlias(Signals.test_signal, "KEvent_Run"))[0];
        var graphEvent = RoundTrip(new EventAlias("hash", "KEvent_Run"))[0];

        Assert.Equal("KEvent_Run", signal.KSignalType);
        Assert.True(signal == (SignalAlias)"test_signal" && signal != SignalAlias.EmptyAlias);
        Assert.True(graphEvent == new EventAlias("hash", "KEvent_Run") && graphEvent != new EventAlias("hash", "KEvent_End"));
    }

    [IsolatedFact]
    public void The_helpers_use_the_programs_assemblies()
    {
        ProgramAssemblies.Add(typeof(LevelPointer).Assembly);
        var pointer = new LevelPointer(BundleCategory.seq, LevelfrontType.daily, "default", 3, 7);

        Assert.Equal("2_4_default_3_7", pointer.ToPack().ToContainer<LevelPointer>()!.ToString());
        Assert.Equal(pointer, PackHandler.Unpack<LevelPointer>(PackHandler.ToText(pointer)));
        Assert.Throws<NX3InvalidFormatException>(() => PackHandler.Unpack<AppBuild>(pointer.ToPack()));
        Assert.Throws<NX3InvalidFormatException>(() => "plain".ToContainer());
        Assert.Null("".ToContainer<AppBuild>());
    }

    private sealed class Holder : PackContainer
    {
        [Pack] public List<IPackable> Records { get; set; } = [];
    }
}
