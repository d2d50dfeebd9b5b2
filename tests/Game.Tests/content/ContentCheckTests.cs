/*
 * Runs the content checks over the shipped folder, where an empty fault list is the pass, and over
 * altered copies, where the wording of the fault is. The first four tests hand Root to one
 * ContentCheck method each and pass its list to AssertNone. The others make a ContentCopy, spoil
 * it through Replace and run ContentCheck.Run or the check command on the copy's root. The edits
 * quote exact pieces of the shipped files, so a change to that content can fail a test at Replace,
 * before any check has run.
 */
using Tallyhouse.Workbench.Commands;
using Tallyhouse.Workbench.Content;

namespace Tallyhouse.Tests.Content;

/// <summary>
/// The content check that `workbench check` runs reads the shipped content tree whole and lists every fault with its
/// file and field, so that one run shows all that is wrong; the command adds the checks that walk the game
/// (<see cref="ContentReferences"/>).
/// </summary>
public partial class ContentCheckTests
{
    /// <summary>
    /// The content folder beside the test binaries. Tests only read it; one that needs a fault
    /// makes a ContentCopy, so the tests that expect no faults still hold.
    /// </summary>
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Every_text_has_both_languages_with_the_same_blanks_and_one_row_per_key() => AssertNone(ContentCheck.TextFaults(Root));

    [Fact]
    public void Every_configuration_file_reads_as_json_with_no_key_twice_and_no_two_share_a_name() => AssertNone(ContentCheck.ConfigurationFaults(Root));

    [Fact]
    public void Every_floor_of_the_tower_and_of_each_festival_has_its_name_picture_icon_and_post_counts() => AssertNone(ContentCheck.FloorFaults(Root));

    [Fact]
    public void No_shipped_address_lies_under_a_reserved_domain() => AssertNone(ContentCheck.AddressFaults(Root));

    /// <summary>
    /// A null domain marks an address that must pass. Matching goes by whole dot-separated parts of
    /// the host and ignores case: Shop.Example falls under example, while examples.town does not,
    /// though it begins with the same letters.
    /// </summary>
    [Theory]
    [InlineData("https://forum.tallyhouse.test/", "test")]
    [InlineData("http://Shop.Example/deal", "example")]
    [InlineData("https://www.example.com/", "example.com")]
    [InlineData("https://help.invalid/?app=%%bundleId%%", "invalid")]
    [InlineData("https://tallyhouse.town/forum", null)]
    [InlineData("https://examples.town/", null)]
    public void An_address_under_a_reserved_domain_is_named_with_its_file_and_line(string address, string? domain)
    {
        using var content = new ContentCopy();
        content.Replace("config/GameNewsConfig.json", "\"articles\"", "\"forumLink\": \"" + address + "\",\n  \"articles\"");

        var faults = ContentCheck.Run(content.Root);

        // The whole list is compared, so a null row proves that the added link raises no fault,
        // and the other rows that it raises exactly one.
        var expected = domain is null ? [] : new[] { $"config/GameNewsConfig.json line 2: the address {address} is under the reserved domain {domain}, which never loads" };
        Assert.Equal(expected, faults);
    }

    /// <summary>
    /// Each row gives a file, the text to replace, its replacement and the start of the fault.
    /// Replace needs a single match, so the old text carries enough around the key to be unique,
    /// such as the value 2 after investment_default_3. Indexes count from zero:
    /// investment_default_7 is the seventh entry and is reported as investments[6].
    /// </summary>
    [Theory]
    [InlineData("config/WorkerAssignmentsConfig.json", "    \"investment_default_3\": 2,\n", "",
        "config/WorkerAssignmentsConfig.json: maxInvestmentSlotCounts.investment_default_3: missing")]
    [InlineData("config/user_events/WorkerAssignments_lantern_fair.json", "\"investment_lantern_2\": 1,", "",
        "config/user_events/WorkerAssignments_lantern_fair.json: minInvestmentSlotCounts.investment_lantern_2: missing")]
    [InlineData("texts/game.csv", "Loom Hall,Sala de telares", "Loom Hall,",
        "texts/game.csv row 5 (InvestmentName_investment_default_4): no Spanish text")]
    [InlineData("texts/game.csv", "InvestmentName_investment_default_7,", "Renamed_investment_default_7,",
        "config/InvestmentsConfig.json: investments[6] (investment_default_7): no text InvestmentName_investment_default_7")]
    [InlineData("texts/Sprites.csv", "InvestmentIcon_investment_expansion1_2,", "Unused_",
        "config/InvestmentsConfig.json: investments[11] (investment_expansion1_2): no sprite key InvestmentIcon_investment_expansion1_2")]
    public void A_floor_missing_a_part_is_named_with_its_file_and_field(string file, string old, string replacement, string fault)
    {
        using var content = new ContentCopy();
        content.Replace(file, old, replacement);

        var faults = ContentCheck.Run(content.Root);

        // Only the start is compared, and other faults may stand beside it, since one edit can
        // break more than one rule.
        Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void The_check_command_passes_the_shipped_content_and_prints_each_fault_of_a_copy_before_failing()
    {
        Assert.Equal(0, ContentCommands.RunCheck(Root, TextWriter.Null, TextWriter.Null));

        using var content = new ContentCopy();
        // Three unrelated faults go into one copy, so the assertions below also prove that the
        // command does not stop at the first check that fails.
        content.Replace("config/WorkerAssignmentsConfig.json", "    \"investment_default_9\": 1,\n", "");
        content.Replace("texts/game.csv", "Glassworks,Vidriería", "Glassworks,");
        content.Replace("texts/workers.csv", "WorkerName_Jory,Jory,Jory\n", "");
        var error = new StringWriter();

        Assert.Equal(1, ContentCommands.RunCheck(content.Root, TextWriter.Null, error));
        Assert.Contains("config/WorkerAssignmentsConfig.json: minInvestmentSlotCounts.investment_default_9: missing", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("(InvestmentName_investment_default_7): no Spanish text", error.ToString(), StringComparison.Ordinal);
        // A name the game meets only when running: the worker's, found by the checks that walk the game on the copy.
        Assert.Contains("config/workers/harbour.json: the worker \"Jory\" has no text WorkerName_Jory", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The faults become the assertion's message, so a failed run shows the full list and not just
    /// its count.
    /// </summary>
    private static void AssertNone(IReadOnlyList<string> faults) => Assert.True(faults.Count == 0, string.Join("\n", faults));
}
