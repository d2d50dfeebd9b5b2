/*
 * Checks how the local backend ties device ids to accounts: sign-in, guest recovery, linking,
 * refusals without a session, and display names. Each test drives a fresh TestBed, where Ok
 * unwraps a successful answer and Code gives the error code of a refused one. Restarting the bed
 * separates what was stored from what was only in memory, and the latest sign-in decides which
 * account later requests act on.
 */
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests.Backend;

public class AccountTests
{
    [Fact]
    public void A_device_id_signs_in_to_the_same_account_and_without_the_create_flag_finds_none()
    {
        using var bed = new TestBed();

        // Has to precede the sign-in, which creates the account this call must not find.
        Assert.Equal(BackendErrors.AccountNotFound, bed.Code<LoginResult>(cb => bed.Backend.LoginWithCustomId("device-1", false, cb)));
        var first = bed.SignIn("device-1");
        bed.Restart();
        var again = bed.Ok<LoginResult>(cb => bed.Backend.LoginWithCustomId("device-1", false, cb));

        Assert.True(first.NewlyCreated);
        Assert.False(again.NewlyCreated);
        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.Equal("true", again.TitleData["TimeDeltaLoggingDisabled"]);
        Assert.Equal("""{"Android":"1.0"}""", again.TitleData["ClientVersion"]);
    }

    [Fact]
    public void A_device_that_lost_its_id_signs_in_as_the_folders_last_guest_under_a_new_one()
    {
        using var bed = new TestBed();
        // With no guest in the folder yet there is nothing to fall back on, so the unknown id is
        // refused.
        Assert.Equal(BackendErrors.AccountNotFound, bed.Code<LoginResult>(cb => bed.Backend.LoginAsLocalPlayer("device-new", false, cb)));
        bed.SignIn("device-other");
        // Signed in after device-other, which makes this account the last guest and the one the
        // new id should reach.
        var guest = bed.SignIn("device-1");
        bed.Restart();

        var found = bed.Ok<LoginResult>(cb => bed.Backend.LoginAsLocalPlayer("device-new", false, cb));
        Assert.Equal(guest.PlayerId, found.PlayerId);
        Assert.False(found.NewlyCreated);
        // The new id now works in an ordinary sign-in, and the next check shows that it replaced
        // device-1 instead of joining it.
        Assert.Equal(guest.PlayerId, bed.Ok<LoginResult>(cb => bed.Backend.LoginWithCustomId("device-new", false, cb)).PlayerId);
        Assert.Equal(BackendErrors.AccountNotFound, bed.Code<LoginResult>(cb => bed.Backend.LoginWithCustomId("device-1", false, cb)));
        // An id of another account is not taken over.
        Assert.Equal(BackendErrors.LinkedAccountAlreadyClaimed, bed.Code<LoginResult>(cb => bed.Backend.LoginAsLocalPlayer("device-other", false, cb)));
    }

    [Fact]
    public void Identities_are_stored_only_as_salted_hashes()
    {
        using var bed = new TestBed();
        bed.SignIn("guest-secret-3f9a");
        // The services are shut down first so that the database file is complete and can be opened
        // for reading.
        bed.Services.Dispose();

        var bytes = File.ReadAllBytes(Path.Combine(bed.DataDirectory, "tallyhouse.db"));
        // Binary bytes that are not valid UTF-8 decode to replacement characters, while an ASCII
        // id stored as text would come through intact and be found.
        Assert.DoesNotContain("guest-secret-3f9a", System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void A_link_claimed_by_another_account_is_refused_and_an_unlink_detaches()
    {
        using var bed = new TestBed();
        var other = bed.SignIn("device-other");
        // Signed in last, so the link requests below act on this account and not on
        // device-other's.
        var mine = bed.SignIn("device-mine");

        Assert.Equal(BackendErrors.LinkedAccountAlreadyClaimed, bed.Code<Done>(cb => bed.Backend.LinkCustomId("device-other", cb)));
        bed.Ok<Done>(cb => bed.Backend.LinkCustomId("device-extra", cb));
        // This sign-in lands on the same account, so the session that unlinks the id is still its
        // owner's.
        Assert.Equal(mine.PlayerId, bed.Ok<LoginResult>(cb => bed.Backend.LoginWithCustomId("device-extra", false, cb)).PlayerId);
        bed.Ok<Done>(cb => bed.Backend.UnlinkCustomId("device-extra", cb));

        Assert.Equal(BackendErrors.AccountNotFound, bed.Code<LoginResult>(cb => bed.Backend.LoginWithCustomId("device-extra", false, cb)));
        Assert.NotEqual(other.PlayerId, mine.PlayerId);
    }

    [Fact]
    public void Requests_before_a_sign_in_are_refused_with_an_invalid_ticket()
    {
        using var bed = new TestBed();

        // The bed has not signed in, so both a read and a write must be turned away before
        // touching any data.
        Assert.Equal(BackendErrors.InvalidTicket, bed.Code<UserDataResult>(bed.Backend.GetUserData));
        Assert.Equal(BackendErrors.InvalidTicket, bed.Code<uint>(cb => bed.Backend.UpdateUserData(new Dictionary<string, string> { ["user"] = "{}" }, null, cb)));
    }

    /// <summary>
    /// The names hold an SQL quote and comment, markup with double quotes, and letters outside
    /// ASCII; each must come back character for character.
    /// </summary>
    [Theory]
    [InlineData("'; DROP TABLE accounts--")]
    [InlineData("<b>Pearl</b> & \"Co\"")]
    [InlineData("Ünïcødé 船")]
    public void Display_names_are_only_data(string name)
    {
        using var bed = new TestBed();
        bed.SignIn();

        Assert.Equal(name, bed.Ok<string>(cb => bed.Backend.UpdateUserTitleDisplayName(name, cb)));
        bed.Restart();
        // Reading the name after a restart shows what was stored, where the first check sees only
        // the answer to the update.
        Assert.Equal(name, bed.SignIn().AccountInfo.DisplayName);
    }
}
