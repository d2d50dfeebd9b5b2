/*
 * Checks how UserModel turns into text and back, both as one JSON text and as one record per
 * field. Reading also repairs old data: it drops blacklisted statistics and fills the life scopes
 * once, guarded by a flag in the model itself. Failures are reported through the log, so the tests
 * that expect or rule out messages open a LogCapture before they read.
 */
using Tallyhouse.Services.Backend;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Online;

public class UserModelTests
{
    [Fact]
    public void A_new_model_writes_every_section_and_leaves_out_the_absent_ones()
    {
        string text = UserModel.Serialize(new UserModel());
        // The order of sections is part of what is checked: progression comes first. Empty
        // collections are written, null members are left out, and the text has no line breaks.
        Assert.StartsWith("{\"progression\":{", text);
        Assert.Contains("\"investments\":{}", text);
        Assert.Contains("\"workers\":[]", text);
        Assert.Contains("\"tags\":{}", text);
        Assert.DoesNotContain("snapshotDataLogs", text);
        Assert.DoesNotContain("deferredIAPProductId", text);
        Assert.DoesNotContain("\n", text);
    }

    [Fact]
    public void Zero_entries_stay_in_the_text_and_amounts_are_strings()
    {
        var model = new UserModel();
        model.counters["DailyReward"] = 0;
        model.flags["isPayer"] = false;
        // With this flag set, reading skips the filling of the life scopes. Without it the read
        // would add the flag, and the round trip at the end would not give the same text.
        model.flags[SavedStatName.REPOPULATED_LIFETIME_STATS] = true;
        model.savedStats["clicks"] = new SavedStatModel();
        model.resources["Points"] = new BigInteger("12345678901234567890");
        // The whole-number key 2 becomes the JSON name "2", and the empty preset under it is still
        // written.
        model.workerAssignmentPresets[GameMode.Default] = new() { [2] = new() };
        model.snapshotDataLogs = new() { [SnapshotTimestamp.D7] = new SnapshotDataModel() };

        string text = UserModel.Serialize(model);

        Assert.Contains("\"counters\":{\"DailyReward\":0}", text);
        Assert.Contains("\"isPayer\":false", text);
        Assert.Contains("\"clicks\":{\"game\":\"0\",\"life\":\"0\",\"lifeMax\":\"0\",\"all\":\"0\",\"allMax\":\"0\",\"day\":\"0\"}", text);
        Assert.Contains("\"Points\":\"12345678901234567890\"", text);
        Assert.Contains("\"workerAssignmentPresets\":{\"Default\":{\"2\":{}}}", text);
        Assert.Contains("\"snapshotDataLogs\":{\"D7\":", text);
        Assert.Equal(text, UserModel.Serialize(UserModel.Deserialize(text)));
    }

    [Fact]
    public void Reading_drops_blacklisted_statistics_and_fills_the_life_scopes_once()
    {
        // The sample mixes a blacklisted statistic, one without life values, a null section and an
        // unknown member; none of them may make the read fail.
        const string saved = """
            {"savedStats":{"resource_Points_from_tappers":{"all":"5"},"level_up":{"game":"2","all":"9","allMax":"4"}},
             "counters":null,"unknownMember":[1,2]}
            """;
        UserModel model = UserModel.Deserialize(saved)!;

        Assert.False(model.savedStats.ContainsKey("resource_Points_from_tappers"));
        SavedStatModel levels = model.savedStats["level_up"];
        // life is taken from all (9) and lifeMax from allMax (4), and the flag then records that
        // this was done.
        Assert.Equal(("9", "4"), (levels.life.Value, levels.lifeMax.Value));
        Assert.True(model.flags[SavedStatName.REPOPULATED_LIFETIME_STATS]);
        Assert.Empty(model.counters);

        // A life of 1 differs from the all of 9, so a second filling would show up as 9 after the
        // round trip.
        levels.life = new BigInteger(1);
        Assert.Equal("1", UserModel.Deserialize(UserModel.Serialize(model))!.savedStats["level_up"].life.Value);
    }

    /// <summary>
    /// The value of the flag counts, not its presence: false lets all (3) overwrite life, true
    /// keeps the 1.
    /// </summary>
    [Theory]
    [InlineData("{\"flags\":{\"repopulated_lifetime_stats\":false},\"savedStats\":{\"s\":{\"all\":\"3\",\"life\":\"1\"}}}", "3")]
    [InlineData("{\"flags\":{\"repopulated_lifetime_stats\":true},\"savedStats\":{\"s\":{\"all\":\"3\",\"life\":\"1\"}}}", "1")]
    public void The_migration_flag_must_be_true_to_skip_it(string text, string life)
    {
        Assert.Equal(life, UserModel.Deserialize(text)!.savedStats["s"].life.Value);
    }

    /// <summary>
    /// The three cases are an amount written as a number instead of a string, a text that breaks
    /// off, and an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"resources\":{\"Points\":12}}")]
    [InlineData("{\"resources\":")]
    [InlineData("[1]")]
    public void A_text_that_cannot_be_read_is_refused_and_logged(string text)
    {
        using var log = new LogCapture();
        Assert.False(UserModel.TryDeserialize(text, out UserModel? model));
        Assert.Null(model);
        Assert.Contains(log.Errors, e => e.StartsWith("Failed to deserialize UserModel"));
    }

    [Fact]
    public void An_empty_text_or_no_records_give_no_model_without_a_message()
    {
        using var log = new LogCapture();
        // True means only that nothing failed: an empty text gives true with a null model, so
        // callers must still check for null.
        Assert.True(UserModel.TryDeserialize("", out UserModel? model));
        Assert.Null(model);
        Assert.Null(UserModel.UnPack(new Dictionary<string, UserDataRecord>()));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_clone_is_independent_and_writes_the_same_text()
    {
        var model = UserModel.Deserialize("{\"resources\":{\"Points\":\"5\"}}")!;
        var copy = (UserModel)model.Clone();
        // Changing the copy's dictionary must leave the source at 5, so the clone cannot share its
        // collections.
        copy.resources["Points"] = new BigInteger(6);
        Assert.Equal("5", model.resources["Points"].Value);
        Assert.Equal(UserModel.Serialize(model), UserModel.Serialize((UserModel)model.Clone()));
    }

    [Fact]
    public void Per_field_records_build_a_model_skipping_other_keys_and_logging_bad_ones()
    {
        using var log = new LogCapture();
        var records = new Dictionary<string, UserDataRecord>
        {
            ["resources"] = new("{\"Points\":\"7\"}", 0),
            ["adminInbox"] = new("{\"items\":[]}", 0),
            ["workers"] = new("{not json", 0),
        };
        UserModel model = UserModel.UnPack(records)!;
        Assert.Equal("7", model.resources["Points"].Value);
        // A bad record costs only its own field: workers falls back to an empty list while
        // resources is still read.
        Assert.Empty(model.workers);
        // Comparing the whole list also shows that the unknown adminInbox key is skipped without
        // an error.
        Assert.Equal(["Failed to deserialize UserModel.workers"], log.Errors);
        // The keys do not come back in the order they were put in, and workers is listed although
        // its text is unreadable.
        Assert.Equal(["workers", "resources"], UserModel.GetFieldKeys(records));

        Dictionary<string, string> packed = UserModel.Pack(model);
        // Pack keeps an absent field as the text "null", whereas Serialize leaves it out.
        Assert.Equal("null", packed["deferredIAPProductId"]);
        Assert.Equal("{\"Points\":\"7\"}", packed["resources"]);
    }

    [Fact]
    public void The_read_only_record_reads_the_cheater_flag()
    {
        // The unrelated key is passed over, and null records give a null model instead of an
        // exception.
        var flagged = UserReadOnlyModel.UnPack(new Dictionary<string, UserDataRecord> { ["isCheater"] = new("true", 0), ["other"] = new("1", 0) });
        Assert.True(flagged!.isCheater);
        Assert.Null(UserReadOnlyModel.UnPack(null));
    }
}
