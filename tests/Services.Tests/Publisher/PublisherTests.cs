/*
 * Checks the publisher of a TestBed: its sign-in tokens against the backend's login, its window
 * events, the resources it hands out and its account names. SignIn returns null when it succeeds,
 * and events reach EventMessage subscribers while the bed is pumped. Resources come from a file in
 * the content folder, and a file of the same name in the data directory overrides them for this
 * install.
 */
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Publisher;

namespace Tallyhouse.Services.Tests.Publisher;

public class PublisherTests
{
    [Fact]
    public void A_publisher_sign_in_needs_the_live_token_of_that_account()
    {
        using var bed = new TestBed();
        var publisher = bed.Services.Publisher;
        publisher.Initialize(7001, "key", "{}");
        Assert.True(publisher.IsReady && publisher.IsGuest);

        Assert.Null(publisher.SignIn("Marisol"));
        // Kept in locals because the next launch has a different token, and the old one must then
        // be refused.
        var (id, token) = (publisher.UserId, publisher.GameAuthToken);
        // Two near misses come first, the right account with a changed token and the right token
        // with another account, so that the backend has to check the pair and not either half.
        Assert.Equal(BackendErrors.InvalidHollowmereToken, bed.Code<LoginResult>(cb => bed.Backend.LoginWithPublisher(id, token + "x", true, cb)));
        Assert.Equal(BackendErrors.InvalidHollowmereToken, bed.Code<LoginResult>(cb => bed.Backend.LoginWithPublisher(id + 1, token, true, cb)));
        var login = bed.Ok<LoginResult>(cb => bed.Backend.LoginWithPublisher(id, token, true, cb));
        Assert.Equal("Marisol", login.AccountInfo.PublisherUsername);

        bed.Restart();
        bed.Services.Publisher.Initialize(7001, "key", "{}");
        // Initialize alone brings the signed-in account back after a restart; SignIn is not called
        // again.
        Assert.False(bed.Services.Publisher.IsGuest);
        Assert.NotEqual(token, bed.Services.Publisher.GameAuthToken);
        Assert.Equal(BackendErrors.InvalidHollowmereToken, bed.Code<LoginResult>(cb => bed.Backend.LoginWithPublisher(id, token, false, cb)));
        Assert.DoesNotContain(token, File.ReadAllText(Path.Combine(bed.DataDirectory, LocalPublisher.FileName)));
    }

    [Fact]
    public void The_account_window_always_sends_closed()
    {
        using var bed = new TestBed();
        var messages = new List<string>();
        bed.Services.Publisher.EventMessage += messages.Add;

        bed.Services.Publisher.OpenWindow();
        // Nothing here closes the window, so Closed has to follow Opening by itself within three
        // frames.
        for (var frame = 0; frame < 3; frame++)
        {
            bed.Pump();
        }

        Assert.Equal([PublisherEvents.Opening, PublisherEvents.Closed], messages);
        Assert.False(bed.Services.Publisher.IsWindowOpen);
    }

    [Fact]
    public void Resources_the_publisher_assigns_to_the_install_are_fetched_again_and_a_change_announced()
    {
        // Two resources, so that overriding one later can show that the other keeps its value.
        using var bed = new TestBed(content =>
        {
            Directory.CreateDirectory(Path.Combine(content, "publisher"));
            File.WriteAllText(Path.Combine(content, "publisher", LocalPublisher.ResourcesFileName),
                """{ "resources": { "calendar_icon": { "variant": "ledger" }, "tier": { "variant": "2" } } }""");
        });
        var publisher = bed.Services.Publisher;
        var messages = new List<string>();
        publisher.EventMessage += messages.Add;
        string Variant(string resource) => publisher.GetResourceAsString(resource, "variant", "none");
        Assert.Equal("ledger", Variant("calendar_icon"));

        publisher.OnResume();
        bed.Pump();
        Assert.Empty(messages);

        // The install's file names only "calendar_icon", which turns from "ledger" to "gift";
        // "tier" still comes from the content folder as "2".
        File.WriteAllText(Path.Combine(bed.DataDirectory, LocalPublisher.ResourcesFileName), """{ "resources": { "calendar_icon": { "variant": "gift" } } }""");
        // Resumed twice before one pump: the change is announced once, not once for each fetch.
        publisher.OnResume();
        publisher.OnResume();
        bed.Pump();
        Assert.Equal([PublisherEvents.ResourcesUpdated], messages);
        Assert.Equal(("gift", "2"), (Variant("calendar_icon"), Variant("tier")));

        // A sign-in fetches them too.
        messages.Clear();
        // Without the install's file the icon falls back to "ledger", which is a change again. The
        // check uses Contains, so the sign-in may send other messages as well.
        File.Delete(Path.Combine(bed.DataDirectory, LocalPublisher.ResourcesFileName));
        Assert.Null(publisher.SignIn("Marisol"));
        bed.Pump();
        Assert.Contains(PublisherEvents.ResourcesUpdated, messages);
        Assert.Equal("ledger", Variant("calendar_icon"));
    }

    /// <summary>
    /// The rows show the rules: outer spaces are trimmed, characters such as dots and angle
    /// brackets become underscores, the name is cut at 20 characters, and fewer than 3 give
    /// "Player". So "a.b" passes as "a_b", while "jo" does not.
    /// </summary>
    [Theory]
    [InlineData("marisol", "marisol")]
    [InlineData("Marisol.Vega", "Marisol_Vega")]
    [InlineData("  ann  ", "ann")]
    [InlineData("a.b", "a_b")]
    [InlineData("jo", "Player")]
    [InlineData("..", "Player")]
    [InlineData("", "Player")]
    [InlineData(null, "Player")]
    [InlineData("harbourmaster-of-the-east-quay", "harbourmaster-of-the")]
    [InlineData("<b>root</b>", "_b_root__b_")]
    public void A_computers_user_name_becomes_an_account_name_that_signs_in(string? userName, string expected)
    {
        var name = LocalPublisher.LocalAccountName(userName);
        Assert.Equal(expected, name);

        using var bed = new TestBed();
        // SignIn must accept the name unchanged, so LocalAccountName has to stay within the rules
        // SignIn applies; a change to either needs the other checked.
        Assert.Null(bed.Services.Publisher.SignIn(name));
        Assert.Equal(name, bed.Services.Publisher.Username);
    }
}
