/*
 * Pins down the small helpers for enums, reflection, default values, colours and component
 * listings, including what they do with input they cannot use. Most lookups that fail give a
 * fallback (None or null) and log a warning, whereas setting an unsuitable value throws. The tests
 * therefore open a LogCapture, or a GameFixture that holds one, before the calls whose messages
 * they compare word for word.
 */
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Core;

public class GeneralUtilTests
{
    /// <summary>
    /// Holds a nullable field, a plain field and a property, so that the helpers are tried on each
    /// kind of member.
    /// </summary>
    private sealed class Record
    {
        public BigInteger? amount;
        public int count;
        public string? Label { get; set; }
    }

    [Fact]
    public void Enum_names_parse_exactly()
    {
        using var log = new LogCapture();
        Assert.Equal(WorkerRarity.Epic, EnumUtil.Parse<WorkerRarity>("Epic"));
        Assert.Equal(WorkerRarity.None, EnumUtil.Parse<WorkerRarity>(""));
        // Checked before the failing calls below: an empty string gives None silently, while an
        // unknown name gives None with a warning.
        Assert.Empty(log.Warnings);
        Assert.Equal(WorkerRarity.None, EnumUtil.Parse<WorkerRarity>("epic"));
        // Enum.Parse would take a number as text; this helper accepts names only.
        Assert.Equal(WorkerRarity.None, EnumUtil.Parse<WorkerRarity>("3"));
        Assert.Equal(
            ["Cannot parse; epic is not a member of the WorkerRarity enum.", "Cannot parse; 3 is not a member of the WorkerRarity enum."],
            log.Warnings);
        Assert.Equal(["None", "Female", "Male"], EnumUtil.GetNames<WorkerGender>());
        Assert.Equal(WorkerRarity.Mythic, EnumUtil.GetValues<WorkerRarity>()[^1]);
    }

    [Fact]
    public void Members_are_reached_by_exact_name()
    {
        var record = new Record { count = 3 };
        // An int goes into a BigInteger? field, so the setter has to convert the value.
        ReflectionUtil.SetFieldOrPropertyValue(record, "amount", 1200);
        ReflectionUtil.SetFieldOrPropertyValue(record, "Label", "x");
        Assert.Equal(new BigInteger(1200), record.amount);
        Assert.Equal("x", ReflectionUtil.GetFieldOrPropertyValue(record, "Label"));
        Assert.Equal(3, ReflectionUtil.GetFieldOrPropertyValue(record, "count"));
        // The type comes back without its nullable wrapper: BigInteger, not BigInteger?.
        Assert.Equal(typeof(BigInteger), ReflectionUtil.GetFieldOrPropertyType(record, "amount"));

        using var log = new LogCapture();
        Assert.Null(ReflectionUtil.GetFieldOrPropertyValue(record, "Count"));
        Assert.Null(ReflectionUtil.GetFieldOrPropertyType(null, "count"));
        // With suppressDebug the failed lookup stays silent, which is why only two warnings are
        // expected below.
        Assert.Null(ReflectionUtil.GetFieldOrPropertyValue(record, "missing", suppressDebug: true));
        Assert.Equal(
            ["Cannot get field or property value; Record does not have a field or property named \"Count\".", "Cannot get field or property type; obj is null."],
            log.Warnings);
    }

    [Fact]
    public void Setting_an_unsuitable_value_raises_and_keeps_the_old_value()
    {
        var record = new Record { count = 3, amount = 7 };
        Assert.ThrowsAny<ArgumentException>(() => ReflectionUtil.SetFieldOrPropertyValue(record, "count", "many"));
        // Null is refused even though the field is nullable, and 7 stays in place.
        Assert.ThrowsAny<ArgumentException>(() => ReflectionUtil.SetFieldOrPropertyValue(record, "amount", null));
        Assert.Equal((3, new BigInteger(7)), (record.count, record.amount));
    }

    [Fact]
    public void Generic_arguments_and_default_values()
    {
        using var log = new LogCapture();
        Assert.Equal(typeof(int), ReflectionUtil.GetGenericArgument(typeof(List<int>), 0));
        Assert.Null(ReflectionUtil.GetGenericArgument(typeof(List<int>), 1));
        // A string has no generic arguments, so even index 0 is out of range and logs the same
        // message as index 1 of List<int>.
        Assert.Null(ReflectionUtil.GetGenericArgument(typeof(string), 0));
        Assert.Equal(0, TypeUtil.GetDefaultValue(typeof(int)));
        Assert.Equal(false, TypeUtil.GetDefaultValue(typeof(bool)));
        // Null is the proper default of int? and string and logs nothing; only the null type on
        // the last call warns.
        Assert.Null(TypeUtil.GetDefaultValue(typeof(int?)));
        Assert.Null(TypeUtil.GetDefaultValue(typeof(string)));
        Assert.Null(TypeUtil.GetDefaultValue(null));
        Assert.Equal(
            ["Cannot get generic argument; index is out of range.", "Cannot get generic argument; index is out of range.", "Cannot get default value; type is null."],
            log.Warnings);
    }

    [Fact]
    public void Colours_to_and_from_hex()
    {
        Assert.Equal(new Color(1f, 1f, 1f, 1f), ColorUtil.HexToColor("FFFFFF"));
        // Lower-case digits are accepted and whatever follows the sixth is ignored: 22, 30 and 3f
        // are 34, 48 and 63, with alpha set to 1.
        Assert.Equal(new Color(34 / 255f, 48 / 255f, 63 / 255f, 1f), ColorUtil.HexToColor("22303fxx"));
        // Alpha is dropped: 255, 128 and 0 give FF, 80 and 00, and the 7 appears nowhere.
        Assert.Equal("FF8000", ColorUtil.ColorToHex(new Color32(255, 128, 0, 7)));
    }

    [Fact]
    public void Components_are_listed_in_order()
    {
        using var game = new GameFixture();
        var go = new SceneObject("Shelf").With<FixtureManager>();
        DebugUtil.LogComponents(go);
        // Single also fails if more than one entry was logged, so the whole list must be one
        // message. Numbering starts at 1, and the RectTransform is listed although only
        // FixtureManager was added here.
        Assert.Equal("SceneObject: Shelf\n1: RectTransform\n2: FixtureManager", game.Log.Entries.Single().Message);
    }
}
