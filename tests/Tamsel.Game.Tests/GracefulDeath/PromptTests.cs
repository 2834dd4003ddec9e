/*
 * Follows network failure prompts from GracefulDeathModul to the one popup on a system canvas.
 * Prompts made while the popup is pending or open are folded into it, and its OK button runs their
 * retries in the order they came.
 */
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
    public void One_popup_is_up_at_a_time_its_retry_answers_every_prompt_it_hid_and_after_it_the_next_prompt_shows()
    {
        using var engine = new SteppedEngine();
        var view = new Entity("Popup");
        view.Add<LayoutRect>();
        var popup = view.Add(new Popup_NetworkFailure { title = view.Add<TextLabel>() });
        new Entity("System").Add(new SystemCanvas { popups = [popup] });
        var modul = new GracefulDeathModul();
        List<string> retried = [];

        // The code none is no failure, so the popup stays hidden.
        engine.Await(modul.Prompt(RuntimeErrorCode.none, null));
        Assert.False(view.IsActive);
        engine.Await(modul.Prompt(RuntimeErrorCode.no_internet, () => retried.Add("first")));
        engine.Await(modul.Prompt(RuntimeErrorCode.cant_download_because_no_internet, () => retried.Add("second")));
        engine.RunUntil(() => popup.IsOpen);
        // The title belongs to the first prompt; the second added only its retry.
        Assert.Equal("No Network", popup.title!.Text);
        popup.OnOkClicked();
        Assert.Equal(["first", "second"], retried);

        // A null retry is allowed. The list staying at two also shows that answered retries are
        // forgotten.
        engine.Await(modul.Prompt(RuntimeErrorCode.cant_download_because_no_internet, null));
        engine.RunUntil(() => popup.IsOpen);
        Assert.Equal("Out of Content", popup.title!.Text);
        popup.OnOkClicked();
        Assert.False(popup.IsOpen);
        Assert.Equal(["first", "second"], retried);
    }
}
