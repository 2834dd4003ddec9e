/*
 * Starts the development harness scene in a stepped engine and checks that it loads no modules and
 * shows a message for an empty level list.
 */
using Tamsel.Dev.Harness;
using Tamsel.Dev.Harness.Modules;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;
using Tamsel.Game.Boot;
using Tamsel.Kernel.Installation;
using Tamsel.Testing;

namespace Tamsel.Dev.Tests;

public sealed class DockedHarnessTests
{
    [IsolatedFact]
    public void It_installs_nothing_and_its_list_can_say_that_it_is_empty()
    {
        // Works on a copy, so the folder added next does not end up in the shipped content. The
        // engine is declared later and is therefore disposed before the copy.
        using var shipped = ScratchFolder.CopyOf(Path.Combine(AppContext.BaseDirectory, "Content"));
        Directory.CreateDirectory(shipped["_vessa/System"]);
        using var engine = new SteppedEngine(shippedFolder: shipped.Path);
        GameAssemblies.Register();
        DevAssembly.Register();

        engine.Await(SceneLoader.LoadAsync(HarnessSetup.SceneName));
        engine.Step(5);
        SceneLoader.Find<ProtoMain>()!.skin.Show([], _ => { });

        Assert.Empty(CoreDomain.LoadedModuls.GetAll());
        Assert.Empty(new ProtoAdsModul().GetBindings());
        Assert.Equal(["Proto Running", "No levels found"], SceneLoader.FindAll<TextLabel>().Select(label => label.Text));
    }
}
