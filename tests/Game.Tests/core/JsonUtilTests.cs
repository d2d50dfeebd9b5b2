/*
 * Pins down how JsonUtil reads and writes game data: which type names it resolves, what makes a
 * parse fail, and which zero values it leaves out when writing. The fixture types are the data,
 * Parse feeds them JSON written with single quotes, and LogCapture shows what was logged
 * meanwhile. The static constructor registers this assembly before any test runs, because the JSON
 * names the fixtures by bare class name and they are declared here. Some tests write an object and
 * read it back, so a change to either direction alone can break them.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using BigInteger = Fernwick.BigInteger;

namespace Tallyhouse.Tests.Core;

public interface IFixtureReward
{
}

public class FixtureResourceReward : IFixtureReward
{
    public string? resourceName;
    public BigInteger? amount;
}

/// <summary>
/// The initial values matter here. Three fields start away from zero, so a stored zero has to be
/// written out or reading would bring back 1, true or 0.5; level starts at 0 and can be left out.
/// </summary>
public class FixtureItemReward : IFixtureReward
{
    public int count = 1;
    public bool stackable = true;
    public float chance = 0.5f;
    public int level;
}

/// <summary>
/// Does not implement IFixtureReward, so it must be refused in a member of that type yet accepted
/// in one declared as object.
/// </summary>
public class FixtureNotAReward
{
    public int value;
}

public enum FixtureMode
{
    None,
    Default,
    Challenge,
}

/// <summary>
/// rewards and single are declared by interface, so their JSON needs a $type to pick a class;
/// concrete is declared by its class and is written without one.
/// </summary>
public class FixtureConfig
{
    public List<IFixtureReward>? rewards;
    public FixtureResourceReward? concrete;
    public IFixtureReward? single;
    public FixtureMode mode;
    public BigInteger? total;
    public int plain;
    public bool flag;
    public List<int>? list;
    public object? anything;
    public Vector2 offset;
    public Tallyhouse.Engine.Primitives.Color tint;
    public Tallyhouse.Engine.Primitives.RectF area;
}

public class JsonUtilTests
{
    static JsonUtilTests() => JsonUtil.AddDataAssembly(typeof(JsonUtilTests).Assembly);

    /// <summary>
    /// Each single quote becomes a double quote, so a value in this JSON cannot contain an
    /// apostrophe.
    /// </summary>
    private static FixtureConfig? Parse(string json) => JsonUtil.DeserializeObject<FixtureConfig>(json.Replace('\'', '"'));

    /// <summary>
    /// The suffix goes only on a name with neither a dot nor an assembly, and the spacing around
    /// the colon is kept. Stripping is checked on the expected text; the row whose input already
    /// has the suffix needs the Replace to give the bare form.
    /// </summary>
    [Theory]
    [InlineData("{\"$type\": \"StatObjective\"}", "{\"$type\": \"StatObjective, Tallyhouse\"}")]
    [InlineData("{\"$type\" : \"StatObjective\"}", "{\"$type\" : \"StatObjective, Tallyhouse\"}")]
    [InlineData("{\"$type\": \"StatObjective, Tallyhouse\"}", "{\"$type\": \"StatObjective, Tallyhouse\"}")]
    [InlineData("{\"$type\": \"Some.Dotted.Name\"}", "{\"$type\": \"Some.Dotted.Name\"}")]
    public void Bare_class_names_are_qualified(string input, string expected)
    {
        Assert.Equal(expected, JsonUtil.InjectAssemblySuffixes(input));
        Assert.Equal(input.Replace(", Tallyhouse", ""), JsonUtil.StripAssemblySuffixes(expected));
    }

    [Fact]
    public void Polymorphic_members_are_chosen_by_bare_class_name()
    {
        // The second $type has a space before its colon, so the type lookup has to cope with that
        // spacing too.
        var config = Parse("{'rewards': [{'$type': 'FixtureResourceReward', 'resourceName': 'Points', 'amount': '1.5e3'}, {'$type' : 'FixtureItemReward', 'count': 3}], 'mode': 'Challenge', 'total': '5000'}");
        Assert.NotNull(config);
        var resource = Assert.IsType<FixtureResourceReward>(config.rewards![0]);
        Assert.Equal("Points", resource.resourceName);
        Assert.Equal(new BigInteger(1500), resource.amount);
        Assert.Equal(3, Assert.IsType<FixtureItemReward>(config.rewards[1]).count);
        Assert.Equal(FixtureMode.Challenge, config.mode);
        Assert.Equal(new BigInteger(5000), config.total);
    }

    /// <summary>
    /// A type name with a namespace or an assembly is refused even where the class exists, and so
    /// is a class that does not fit its member or a framework type in an untyped one. An amount
    /// must be quoted and fully numeric. One bad member fails the whole parse: the result is null,
    /// not a partly filled object.
    /// </summary>
    [Theory]
    [InlineData("{'single': {'$type': 'Tallyhouse.Tests.Core.FixtureItemReward'}}")]
    [InlineData("{'single': {'$type': 'FixtureItemReward, Game.Tests'}}")]
    [InlineData("{'single': {'$type': 'FixtureNotAReward'}}")]
    [InlineData("{'single': {'$type': 'NoSuchReward'}}")]
    [InlineData("{'anything': {'$type': 'System.Uri, System.Private.Uri', 'UriString': 'file:///etc/passwd'}}")]
    [InlineData("{'anything': {'$type': 'System.IO.FileInfo, System.Runtime'}}")]
    [InlineData("{'total': 5000}")]
    [InlineData("{'total': '12x'}")]
    [InlineData("{'rewards': [}")]
    public void Anything_else_fails_to_parse_with_an_error(string json)
    {
        using var log = new LogCapture();
        Assert.Null(Parse(json));
        // Assert.Single fails on none and on two, so a failed parse must log exactly one error.
        Assert.StartsWith("Failed to deserialize FixtureConfig! ", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_game_data_class_in_an_untyped_member_is_accepted()
    {
        // The declared member type decides: the same class name fails in single, which wants an
        // IFixtureReward, and passes here because anything is an object.
        var config = Parse("{'anything': {'$type': 'FixtureNotAReward', 'value': 4}}");
        Assert.Equal(4, Assert.IsType<FixtureNotAReward>(config!.anything).value);
    }

    /// <summary>
    /// Exponents are expanded, so 5e3 reads as 5000, and empty text counts as zero instead of
    /// failing like '12x'.
    /// </summary>
    [Theory]
    [InlineData("'5000'", "5000")]
    [InlineData("'5e3'", "5000")]
    [InlineData("''", "0")]
    public void Amounts_are_read_from_strings(string amount, string expected)
    {
        Assert.Equal(expected, Parse("{'total': " + amount + "}")!.total!.ToString());
    }

    [Fact]
    public void Empty_text_and_a_missing_type_give_null()
    {
        using var log = new LogCapture();
        Assert.Null(JsonUtil.DeserializeObject<FixtureConfig>(""));
        Assert.Null(JsonUtil.DeserializeObject<FixtureConfig>(null));
        // Checked before the next call, which adds its own warning to the same capture.
        Assert.Empty(log.Entries);
        Assert.Null(JsonUtil.DeserializeObject(null, "{}"));
        Assert.Equal("Cannot deserialize; type is null.", Assert.Single(log.Warnings));
    }

    /// <summary>
    /// A member is left out only when its value is zero and a newly constructed object has zero
    /// there too. So level 0 is dropped, while count 0 is written because a new FixtureItemReward
    /// starts at 1.
    /// </summary>
    [Fact]
    public void Writes_defaults_only_where_they_are_not_the_plain_zero()
    {
        var config = new FixtureConfig
        {
            rewards = [new FixtureResourceReward { amount = 0 }, new FixtureItemReward { count = 0, stackable = false, chance = 0f }],
            concrete = new FixtureResourceReward { resourceName = "Points" },
            mode = FixtureMode.Default,
            total = 0,
            offset = new Vector2(1.5f, -2f),
        };
        var json = JObject.Parse(JsonUtil.SerializeObject(config));

        // total starts as null, so a zero amount is a real value and must be written, as a string.
        Assert.Equal("0", (string?)json["total"]);
        // Default is the second enum member, value 1, so despite its name it is not the zero that
        // gets left out.
        Assert.Equal("Default", (string?)json["mode"]);
        Assert.Null(json["plain"]);
        Assert.Null(json["flag"]);
        Assert.Null(json["list"]);
        Assert.Null(json["concrete"]!["$type"]);
        // The list is typed by interface, so the class is recorded here, with the assembly suffix
        // attached.
        Assert.Equal("FixtureResourceReward, Tallyhouse", (string?)json["rewards"]![0]!["$type"]);
        Assert.Equal("0", (string?)json["rewards"]![0]!["amount"]);
        Assert.Equal(new JObject { ["x"] = 1.5f, ["y"] = -2f }, json["offset"]);

        var item = (JObject)json["rewards"]![1]!;
        Assert.Equal(0, (int?)item["count"]);
        Assert.False((bool?)item["stackable"]);
        Assert.Equal(0f, (float?)item["chance"]);
        Assert.Null(item["level"]);
    }

    [Fact]
    public void A_clone_keeps_zeros_whose_constructed_default_differs()
    {
        var original = new FixtureConfig
        {
            rewards = [new FixtureItemReward { count = 0, stackable = false, chance = 0f }],
            offset = new Vector2(3, 4),
            tint = new Tallyhouse.Engine.Primitives.Color(0.5f, 0.25f, 1f, 0.75f),
            area = new Tallyhouse.Engine.Primitives.RectF(1, 2, 30, 40),
        };
        // If the zeros were left out of the text, the reader would keep the constructed 1, true
        // and 0.5, and the tuple below would differ.
        var clone = JsonUtil.DeserializeObject<FixtureConfig>(JsonUtil.SerializeObject(original))!;
        var item = Assert.IsType<FixtureItemReward>(Assert.Single(clone.rewards!));
        Assert.Equal((0, false, 0f, 0), (item.count, item.stackable, item.chance, item.level));
        Assert.Equal(new Vector2(3, 4), clone.offset);
        Assert.Equal(original.tint, clone.tint);
        Assert.Equal(original.area, clone.area);
        // These components are exact in binary, so their text has no rounding digits to allow for.
        Assert.Contains("\"tint\":{\"r\":0.5,\"g\":0.25,\"b\":1.0,\"a\":0.75}", JsonUtil.SerializeObject(original));

        // Reads the same text through Newtonsoft directly with the shared settings, so the zero
        // must survive without DeserializeObject.
        var saved = JsonConvert.DeserializeObject<FixtureConfig>(JsonUtil.SerializeObject(original), JsonUtil.settings)!;
        Assert.Equal(0, ((FixtureItemReward)saved.rewards![0]).count);
    }

    /// <summary>
    /// Up to six digits stay plain; from seven on the form is mantissa, +E and exponent, with
    /// trailing zeros dropped, so 1000000000 becomes 1+E9. The mantissa holds at most 11 digits, so
    /// the last row loses its tail.
    /// </summary>
    [Theory]
    [InlineData("1234567", "1.234567+E6")]
    [InlineData("1000000000", "1+E9")]
    [InlineData("123456", "123456")]
    [InlineData("999999", "999999")]
    [InlineData("123456789012345678", "1.2345678901+E17")]
    public void Export_form_of_amounts_reads_back(string value, string expected)
    {
        string export = JsonUtil.SerializeBigInteger(new BigInteger(value))!;
        Assert.Equal(expected, export);
        // Values of up to 11 digits come back exactly. The 18-digit one returns as 12345678901
        // followed by seven zeros.
        Assert.Equal(value.Length <= 11 ? value : "123456789010000000", new BigInteger(export).ToString());
        Assert.Null(JsonUtil.SerializeBigInteger(null));
    }

    [Fact]
    public void Packed_form_puts_innermost_objects_on_one_line_without_class_sets()
    {
        var config = new FixtureConfig { single = new FixtureItemReward { count = 2 } };
        string packed = JsonUtil.SerializeAndPackObject(config);
        // stackable and chance are written though they equal their constructed defaults, because
        // those are not zero; only level is missing.
        Assert.Contains("\"single\": { \"$type\": \"FixtureItemReward\", \"count\": 2, \"stackable\": true, \"chance\": 0.5 }", packed);
        Assert.DoesNotContain(JsonUtil.ASSEMBLY_SUFFIX, packed);
    }
}
