/*
 * Checks the More page and its notification dot in a small UI world, without starting the whole
 * game. Page selects the environment, initialises the manager, marks the fixture ready and then
 * instantiates the page, in that order, so the page meets the chosen environment when it first
 * runs. The tests then advance frames by hand and read the resulting fields.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class MorePageTests
{
    private const string Texts = "KEY,English\nCloudSaveButton_NotLoggedIn,Not signed in\n"
        + "AlertTitle_CloudSave_NotLoggedIn,Offline\nAlertMessage_CloudSave_NotLoggedIn,Sign in first\n";

    private static MoreDialog Page(UIWorld world, string? environment)
    {
        // A null environment stands for a game outside development mode, where the tools must stay
        // hidden.
        EnvironmentManager.Select(environment);
        EnvironmentManager.instance.Initialize();
        UiFixture.SetReady(true);
        var page = MoreDialog.Definition.Instantiate().GetComponent<MoreDialog>()!;
        world.Frames(3);
        return page;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("development", true)]
    public void The_developer_tools_show_only_in_development_mode(string? environment, bool shown)
    {
        using var world = new UIWorld(Texts);
        UserManager.instance.SetUser(new UserModel());
        var page = Page(world, environment);
        world.Frame(1.1);
        var tools = new[] { page.gameStatsButton, page.timeTravelButton, page.resetGameButton, page.crashFatalButton, page.crashNonFatalButton };
        Assert.All(tools, b => Assert.Equal(shown, b!.SceneObject.ActiveInHierarchy));
        // The label follows the same switch as the buttons: empty outside development, and reading
        // Off within it.
        Assert.Equal(shown ? "Time Travel:\nOff" : "", page.timeTravelText!.Text);
    }

    [Fact]
    public void Without_a_backend_login_the_cloud_save_is_disabled_and_a_click_explains_why()
    {
        using var world = new UIWorld(Texts);
        var page = Page(world, null);
        world.Frame(1.1);
        Assert.False(page.cloudSaveButton!.Interactable);
        Assert.Equal("Not signed in", page.cloudSaveText!.Text);

        // The handler is called directly, since the button is disabled; it must answer with an
        // alert and must not start a save.
        page.OnCloudSaveButtonClick();
        var alert = Assert.IsType<AlertDialog>(world.Dialogs.GetCurrentDialog());
        Assert.Equal("Sign in first", alert.alertMessage!.Text);
        Assert.False(page.saving);
    }

    [Fact]
    public void The_dot_checks_once_a_frame_and_stays_hidden_when_nothing_is_new()
    {
        using var world = new UIWorld(Texts);
        UiFixture.SetReady(true);
        _ = new SceneObject("Dot").With<MoreNotificationDot>(out var more);
        // The request takes effect in the next frame, so one frame has to pass before the task
        // exists.
        more.ForceRefreshOnNextUpdate();
        world.Frame();
        Assert.NotNull(more.refreshTask);
        int frames = 0;
        // The cap of 50 keeps a refresh that never ends from hanging the test; the count of 9
        // below then fails instead.
        while (more.refreshTask is not null && frames < 50)
        {
            world.Frame();
            frames++;
        }
        // Seven checks a frame apart and a last frame, then the frame in which the refresh adopts the answer.
        Assert.Equal(9, frames);
        Assert.False(more.displayRedDot);
        Assert.Null(more.redDot);
    }
}
