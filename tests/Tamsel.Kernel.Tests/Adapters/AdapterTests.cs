/*
 * Writes one settings asset into an in-memory archive, opens it as a bundle and checks both ways
 * of loading it, then the loaded flag around Unload.
 */
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;
using tolv.vessa.engine;

namespace Tamsel.Kernel.Tests.Adapters;

public sealed class AdapterTests
{
    [IsolatedFact]
    public void A_wrapped_bundle_gives_its_assets_bare_or_wrapped_until_it_is_unloaded()
    {
        using var engine = new SteppedEngine();
        ProgramAssemblies.Add(typeof(AppBootSettings).Assembly);
        var writer = new AssetArchiveWriter("kit");
        writer.Add("boot", new AppBootSettings());
        var bundle = (AssetBundleAdapter)AssetArchive.FromBytes(writer.ToBytes());

        // Asking for plain object gives a wrapper, while asking by asset type gives the bare
        // asset. The cast in the next assertion unwraps the first and must reach the very same
        // instance.
        var wrapped = Assert.IsType<EngineObjectAdapter>(bundle.LoadAsset<object>("boot"));

        Assert.Same(bundle.LoadEngineAsset<AppBootSettings>("boot"), (Asset)wrapped);
        // The key exists here, so the failure concerns the requested type alone.
        Assert.Equal(
            "Asset boot is not compatible with type System.String.",
            Assert.Throws<InvalidOperationException>(() => bundle.LoadAsset<string>("boot")).Message);

        Assert.True(bundle.IsLoaded);
        bundle.Unload();
        Assert.False(bundle.IsLoaded);
    }
}
