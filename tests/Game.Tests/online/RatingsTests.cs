/*
 * Tests when the ratings prompt appears and where its answers lead, without running the whole
 * game. WorldAged prepares the configuration, the texts, a dialog panel and an account of a given
 * age; the tests then ask RatingsManager for a prompt and answer it through the current dialog. A
 * prompt begins with a question: accepting leads to the rating page, declining to the feedback
 * page. Pages opened are collected in the world instead of reaching a browser, and a frame must
 * pass after each answer before the next step is read.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Online;

public class RatingsTests
{
    private const string Texts = """
        key,english
        Accept,Accept
        Cancel,Cancel
        ConfirmMessage_RatingsSuggest,Enjoying the harbour?
        ConfirmMessage_RatingsPositive,Rate us?
        ConfirmMessage_RatingsNegative,Tell us more?
        ConfirmButton_RateUs,Rate us
        ConfirmButton_SendFeedback,Send feedback
        """;

    /// <summary>
    /// Both addresses are for Android, the platform these tests run as. The %%bundleId%% mark is
    /// replaced by the application's id before the page opens, as the expected addresses below
    /// show.
    /// </summary>
    private const string Config = """
        {"promptingDays": [3, 7, 30],
         "positiveUrlAndroid": "https://ratings.example/%%bundleId%%",
         "negativeUrlAndroid": "https://feedback.example/?app=%%bundleId%%"}
        """;

    /// <summary>
    /// The order matters: the files must be written before the managers initialise, because that is
    /// when they are read. The dialog panel and the user must be there before a test asks for a
    /// prompt.
    /// </summary>
    private static OnlineWorld WorldAged(int days, string config = Config)
    {
        var world = new OnlineWorld();
        world.WriteContent("config/RatingsConfig.json", config);
        world.WriteContent("texts/online.csv", Texts);
        Localization.Clear();
        world.RunToEnd(LocalizationManager.instance, LocalizationManager.instance.Initialize());
        world.RunToEnd(RatingsManager.instance, RatingsManager.instance.PreInitialize());
        DialogManager.instance.Attach(new SceneObject("DialogPanel"), new SceneObject("DialogContainer"));
        UserManager.instance.SetUser(new UserModel());
        SetAge(days);
        return world;
    }

    /// <summary>
    /// Age is the distance between two set times, in days of 86,400 seconds. For 10 days the
    /// account is created at 100,000,000 - 864,000 = 99,136,000. Calling this again later in a test
    /// makes the same account older.
    /// </summary>
    private static void SetAge(int days)
    {
        TimeManager.instance.SetServerTime(100_000_000);
        TimeManager.instance.SetGlobalCreatedAtTime(100_000_000 - days * 86_400);
    }

    private static NarratorRatingsDialog Current() => Assert.IsType<NarratorRatingsDialog>(DialogManager.instance.GetCurrentDialog());

    /// <summary>
    /// Ages between two prompting days fall back to the earlier one: 10 lies between 7 and 30 and
    /// gives 7. Below the first day, 3, the result is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(10, 7)]
    [InlineData(45, 30)]
    public void The_prompting_day_is_the_latest_one_the_account_has_reached(int age, int day)
    {
        using var world = WorldAged(age);
        Assert.Equal(day, RatingsManager.instance.GetClosestPromptingDay());
    }

    [Fact]
    public void A_happy_player_is_sent_to_the_rating_page_once_and_never_asked_again()
    {
        using var world = WorldAged(10);
        RatingsManager ratings = RatingsManager.instance;

        Assert.True(ratings.TryShowRatingsDialog("level_up"));
        // The prompt is remembered under the prompting day, 7, and not under the age of 10, so the
        // second attempt below is refused.
        Assert.True(PlayerPrefsHelper.GetBool("RatingsPromptByDaysPlayed_7"));
        Assert.Equal("Enjoying the harbour?", Current().messageText!.Text);
        Assert.False(ratings.TryShowRatingsDialog("level_up"));

        Current().OnAcceptButtonClick();
        world.Frame();
        Assert.Equal(RatingsStep.Positive, Current().m_step);
        Assert.Equal("Rate us", Current().acceptButtonText!.Text);
        Current().OnAcceptButtonClick();
        world.Frame();

        Assert.Equal(new[] { "https://ratings.example/town.tallyhouse.game" }, world.OpenedPages);
        Assert.True(ratings.GetHasRated());
        // At 40 days the prompting day is 30, which has not been used yet, so only the earlier
        // rating can explain the refusal.
        SetAge(40);
        Assert.False(ratings.TryShowRatingsDialog("level_up"));
    }

    [Fact]
    public void Feedback_opens_the_feedback_page_and_later_days_still_prompt()
    {
        using var world = WorldAged(3);
        RatingsManager ratings = RatingsManager.instance;
        Assert.True(ratings.TryShowRatingsDialog("level_up"));
        Current().OnCancelButtonClick();
        world.Frame();
        Assert.Equal(RatingsStep.Negative, Current().m_step);
        Current().OnAcceptButtonClick();
        world.Frame();

        Assert.Equal(new[] { "https://feedback.example/?app=town.tallyhouse.game" }, world.OpenedPages);
        Assert.False(ratings.GetHasRated());
        // Day 7 is a new prompting day, and giving feedback does not count as having rated.
        SetAge(7);
        Assert.True(ratings.TryShowRatingsDialog("level_up"));
    }

    /// <summary>
    /// The three cases leave out the address, give one that is not a web page, and give one for the
    /// other platform only. Each must count as having no rating page, although day 3 is reached.
    /// </summary>
    [Theory]
    [InlineData("""{"promptingDays": [3]}""")]
    [InlineData("""{"promptingDays": [3], "positiveUrlAndroid": "file:///etc/passwd"}""")]
    [InlineData("""{"promptingDays": [3], "positiveUrlIOS": "https://ratings.example/ios"}""")]
    public void Without_a_rating_page_for_this_platform_no_prompt_is_shown(string config)
    {
        using var world = WorldAged(3, config);
        Assert.False(RatingsManager.instance.TryShowRatingsDialog("level_up"));
        Assert.Null(DialogManager.instance.GetCurrentDialog());
    }

    [Fact]
    public void Without_a_feedback_page_declining_just_closes_the_prompt()
    {
        // Only the rating page is configured, so declining has no second question to lead to and
        // the dialog must close.
        using var world = WorldAged(3, """{"promptingDays": [3, 7], "positiveUrlAndroid": "https://ratings.example/%%bundleId%%"}""");
        Assert.True(RatingsManager.instance.TryShowRatingsDialog("level_up"));
        Current().OnCancelButtonClick();
        world.Run(1);

        Assert.Null(DialogManager.instance.GetCurrentDialog());
        Assert.Empty(world.OpenedPages);
    }

    [Fact]
    public void A_rating_page_the_device_cannot_open_does_not_count_as_rated()
    {
        using var world = WorldAged(3);
        // Opening the page fails in this world, and the rating is recorded only when the page
        // could be opened. That leaves the next prompting day free to ask again.
        world.BrowserMissing = true;
        Assert.True(RatingsManager.instance.TryShowRatingsDialog("level_up"));
        Current().SuggestRateUs();
        world.Frame();
        Current().TriggerRateUsFlow();

        Assert.False(RatingsManager.instance.GetHasRated());
        SetAge(7);
        Assert.True(RatingsManager.instance.TryShowRatingsDialog("level_up"));
    }

    [Fact]
    public void Without_a_configuration_no_prompt_is_shown()
    {
        // WorldAged is not used here because it would load a configuration. The manager must
        // answer false with a warning, not throw.
        using var world = new OnlineWorld();
        Assert.False(RatingsManager.instance.TryShowRatingsDialog("level_up"));
        Assert.Contains("Config is not set.", world.Log.Warnings);
    }
}
