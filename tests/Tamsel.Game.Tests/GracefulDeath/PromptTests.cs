using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Popups;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.GracefulDeath;

public sealed class PromptTests
{
    [IsolatedFact]
    public void Only_the_first_real_error_of_a_run_is_shown()
    {
        using var engine = new SteppedEngine();
        var view = new Entity("Popup");
        view.Add<LayoutRect>();
        var popup = view.Add(new Popup_NetworkFailure { title = view.Add<TextLabel>() });
        new Entity("System").Add(new SystemCanvas { popups = [popup] });
        var modul = new GracefulDeathModul();
        List<string> retried = [];

        engine.Await(modul.Prompt(RuntimeErrorCode.none, null));
        Assert.False(view.IsActive);
        engine.Await(modul.Prompt(RuntimeErrorCode.no_internet, () => retried.Add("first")));
        engine.Await(modul.Prompt(RuntimeErrorCode.cant_download_because_no_internet, () => retried.Add("second")));
        engine.RunUntil(() => popup.IsOpen);
        popup.OnOkClicked();

        Assert.Equal("No Network", popup.title!.Text);
        Assert.Equal(["first"], retried);
    }
}
