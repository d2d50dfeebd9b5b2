namespace Tallyhouse.Tests.Online;

/// <summary>What a guest is offered to sign in as.</summary>
public class AccountWindowTests
{
    [Theory]
    // Nothing kept yet: only the computer's own account.
    [InlineData("", "Marisol.Vega", "Marisol_Vega")]
    // The latest kept account first, then this computer's, unless it is kept already, in any case.
    [InlineData("harbourmaster,quay", "Marisol", "quay,harbourmaster,Marisol")]
    [InlineData("marisol,quay", "Marisol", "quay,marisol")]
    // Only the latest few kept accounts are shown.
    [InlineData("a01,a02,a03,a04,a05,a06", "root", "a06,a05,a04,a03,root")]
    public void A_guest_is_offered_the_accounts_kept_here_then_this_computers_own(string known, string userName, string expected)
    {
        var kept = known.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Split(','), MoreDialog.AccountWindowDialog.AccountChoices(kept, userName));
    }
}
