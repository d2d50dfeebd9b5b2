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
        var (id, token) = (publisher.UserId, publisher.GameAuthToken);
        Assert.Equal(BackendErrors.InvalidHollowmereToken, bed.Code<LoginResult>(cb => bed.Backend.LoginWithPublisher(id, token + "x", true, cb)));
        Assert.Equal(BackendErrors.InvalidHollowmereToken, bed.Code<LoginResult>(cb => bed.Backend.LoginWithPublisher(id + 1, token, true, cb)));
        var login = bed.Ok<LoginResult>(cb => bed.Backend.LoginWithPublisher(id, token, true, cb));
        Assert.Equal("Marisol", login.AccountInfo.PublisherUsername);

        bed.Restart();
        bed.Services.Publisher.Initialize(7001, "key", "{}");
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
        for (var frame = 0; frame < 3; frame++)
        {
            bed.Pump();
        }

        Assert.Equal([PublisherEvents.Opening, PublisherEvents.Closed], messages);
        Assert.False(bed.Services.Publisher.IsWindowOpen);
    }
}
