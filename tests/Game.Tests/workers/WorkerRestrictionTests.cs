/*
 * Runs worker restrictions through parsing, checking and describing. Two theories wrap a JSON
 * fragment in a Holder, whose interface-typed field leaves the concrete class to the "$type"
 * entry, and then either check the result against a worker or record which text key it asks for.
 * The last test builds restrictions in code and passes them to the helper that checks a list. The
 * describing test hooks the static RuleText.keyRequested and has to clear it again, because that
 * hook outlives the test.
 */
namespace Tallyhouse.Tests.Workers;

public class WorkerRestrictionTests
{
    /// <summary>
    /// The rows with null entries show how "and" and "or" treat them: a null is skipped, so an
    /// "and" list holding only null passes while an "or" list holding only null fails. A list with
    /// no entries fails even under "and". The operator is case-sensitive: "AND" matches neither and
    /// fails, although its one restriction would pass. Ghost can satisfy level and name rules from
    /// its record alone, but fails the occupation rule, which needs a definition.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        // Ada: Guild, Female, Rare, clerk, tag "ledger", level 2. Ghost: a level-4 record without a definition.
        { """{ "$type": "WorkerCategoriesRestriction", "categories": [ "Crew", "Guild" ] }""", "Ada", true },
        { """{ "$type": "WorkerCategoriesRestriction", "categories": [ "Crew" ] }""", "Ada", false },
        { """{ "$type": "WorkerGenderRestriction", "gender": "Female" }""", "Ada", true },
        { """{ "$type": "WorkerLevelRestriction", "level": 2 }""", "Ada", true },
        { """{ "$type": "WorkerLevelRestriction", "level": 5, "comparisonType": "lt" }""", "Ghost", true },
        { """{ "$type": "WorkerLevelRestriction", "level": 0, "comparisonType": "lt" }""", "Ada", false },
        { """{ "$type": "WorkerNamesRestriction", "names": [ "Ghost" ] }""", "Ghost", true },
        { """{ "$type": "WorkerOccupationsRestriction", "occupations": [ "clerk" ] }""", "Ghost", false },
        { """{ "$type": "WorkerRaritiesRestriction", "rarities": [ "Rare", "Epic" ] }""", "Ada", true },
        { """{ "$type": "WorkerRarityRestriction", "rarity": "Epic" }""", "Ada", false },
        { """{ "$type": "WorkerRarityRestriction", "rarity": "Common", "comparisonType": "ge" }""", "Ada", true },
        { """{ "$type": "WorkerTagRestriction", "tag": "ledger" }""", "Ada", true },
        { """{ "$type": "ComplexWorkerRestriction", "operatorType": "or", "restrictions": [ null, { "$type": "WorkerTagRestriction", "tag": "x" }, { "$type": "BaseWorkerRestriction" } ] }""", "Ada", true },
        { """{ "$type": "ComplexWorkerRestriction", "operatorType": "and", "restrictions": [ null ] }""", "Ada", true },
        { """{ "$type": "ComplexWorkerRestriction", "operatorType": "or", "restrictions": [ null ] }""", "Ada", false },
        { """{ "$type": "ComplexWorkerRestriction", "operatorType": "AND", "restrictions": [ { "$type": "BaseWorkerRestriction" } ] }""", "Ada", false },
        { """{ "$type": "ComplexWorkerRestriction", "operatorType": "and", "restrictions": [] }""", "Ada", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_restriction_from_configuration_passes_the_workers_it_names(string json, string worker, bool passes)
    {
        using var world = new WorkersWorld();
        world.Own("Ada", 2);
        world.Own("Ghost", 4);
        // The fragment becomes the holder's value, because the field's declared type is the
        // interface and "$type" has to select the class.
        var holder = JsonUtil.DeserializeObject<Holder>("""{ "value": """ + json + " }")!;
        Assert.Equal(passes, holder.value!.Check(world.Workers.GetWorker(worker)));
    }

    /// <summary>
    /// The level restriction appends its comparison to the key, and "ge" is what it uses when none
    /// is given. Without a localizationKey the occupations restriction falls back to its class name
    /// and the number of occupations, here 2.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "WorkerLevelRestriction", "level": 3, "localizationKey": "K" }""", "WorkerRestrictionDescription_K_ge")]
    [InlineData("""{ "$type": "WorkerOccupationsRestriction", "occupations": [ "a", "b" ], "localizationKey": "K" }""", "WorkerRestrictionDescription_K")]
    [InlineData("""{ "$type": "WorkerOccupationsRestriction", "occupations": [ "a", "b" ] }""", "WorkerRestrictionDescription_WorkerOccupationsRestriction_2")]
    [InlineData("""{ "$type": "ComplexWorkerRestriction" }""", "WorkerRestrictionDescription_")]
    public void A_restriction_describes_itself_once_under_its_key(string json, string key)
    {
        using var world = new WorkersWorld();
        var restriction = JsonUtil.DeserializeObject<Holder>("""{ "value": """ + json + " }")!.value!;
        var requested = new List<string>();
        // The hook is static, so the finally block must reset it or later tests would keep adding
        // to this list.
        RuleText.keyRequested = requested.Add;
        try
        {
            restriction.Localize();
            ((BaseWorkerRestriction)restriction).localizationKey = "Changed";
            // The key changed in between, yet no second request arrives: the text from the first
            // call is kept.
            restriction.Localize();
        }
        finally
        {
            RuleText.keyRequested = null;
        }
        Assert.Equal([key], requested);
    }

    [Fact]
    public void Only_the_listed_classes_are_checked_and_the_first_of_a_class_is_taken()
    {
        using var world = new WorkersWorld();
        var ada = world.Own("Ada", 1);
        var first = new WorkerLevelRestriction { level = 1 };
        List<IWorkerRestriction?> list = [new WorkerTagRestriction { tag = "none" }, first, new WorkerLevelRestriction { level = 9 }];
        // Ada is level 1, so the tag rule and the level 9 rule both fail.
        Assert.False(WorkerRestrictionHelper.CheckWorkerRestrictions(list, ada));
        // Passing types narrows the check to those classes. The list holds no gender restriction,
        // so nothing is left to fail. A null list passes for the same reason.
        Assert.True(WorkerRestrictionHelper.CheckWorkerRestrictions(list, ada, [typeof(WorkerGenderRestriction)]));
        Assert.True(WorkerRestrictionHelper.CheckWorkerRestrictions(null, ada));
        Assert.Same(first, WorkerRestrictionHelper.GetWorkerRestriction<WorkerLevelRestriction>(list));
        Assert.Contains("Multiple instances of WorkerLevelRestriction detected; the first instance was considered.", world.Warnings);
    }

    public sealed class Holder
    {
        public IWorkerRestriction? value;
    }
}
