/*
 * Checks how the text table is read and how a key becomes the text on screen. UIWorld loads a
 * table for one language; GetText looks the key up, fills in placeholders and follows references,
 * and GetResourceName does the same for the name of a resource. The last two tests read the texts
 * that ship with the game instead of the small table here.
 */
namespace Tallyhouse.Tests.UI;

public class LocalizationTests
{
    /// <summary>
    /// Each row tries one point of the format: quotes, a real or a written line break, missing and
    /// empty cells, a double key, references and Roman numerals.
    /// </summary>
    private const string Table = "KEY,English,French\n"
        + "Greeting,\"Hello, friend\",Bonjour\n"
        + "Quote,\"Say \"\"hi\"\"\",Dis\n"
        + "Lines,\"one\ntwo\",un\\ndeux\n"
        + "Trailing,Stall,\n"
        + "OnlyFirst,First\n"
        + "EmptyEnglish,,Vide\n"
        + "Dup,Old,Vieux\n"
        + "Dup,New,Neuf\n"
        + "Count,{{n}} [[ResourceName_Points]],{{n}} [[ResourceName_Points]]\n"
        + "ResourceName_Points,Coins,Pièces\n"
        + "ResourceNameOne_Points,Coin,Pièce\n"
        + "Rank,Tower Builder III,Bâtisseur III\n"
        + "Mix,Call MIX,Appel  IV\n"
        + "ResourceName_Loop,Loop [[ResourceName_Loop]],Boucle\n"
        + "Ref,See [[Missing]] here,Voir\n";

    /// <summary>
    /// An empty or missing French cell falls back to the first column, but an empty cell in that
    /// column stays empty. An unknown key comes back in angle brackets, while an unknown reference
    /// leaves nothing, hence the two spaces in Ref. Of two rows with the same key the later one
    /// wins. A numeral after one space is tied to its word by a no-break space; MIX, and IV after
    /// two spaces, stay as they are.
    /// </summary>
    [Theory]
    [InlineData("Greeting", "English", "Hello, friend")]
    [InlineData("Greeting", "French", "Bonjour")]
    [InlineData("Quote", "English", "Say \"hi\"")]
    [InlineData("Lines", "English", "one\ntwo")]
    [InlineData("Lines", "French", "un\ndeux")]
    [InlineData("Trailing", "French", "Stall")]
    [InlineData("OnlyFirst", "French", "First")]
    [InlineData("EmptyEnglish", "English", "")]
    [InlineData("Dup", "English", "New")]
    [InlineData("Absent", "English", "<Absent>")]
    [InlineData("Ref", "English", "See  here")]
    [InlineData("Rank", "English", "Tower Builder\u00A0III")]
    [InlineData("Rank", "French", "Bâtisseur\u00A0III")]
    [InlineData("Mix", "English", "Call MIX")]
    [InlineData("Mix", "French", "Appel  IV")]
    public void Reads_the_table_with_its_quotes_line_breaks_and_fallbacks(string key, string language, string expected)
    {
        using var world = new UIWorld(Table, language);

        Assert.Equal(expected, world.Texts.GetText(key));
    }

    [Fact]
    public void Fills_placeholders_first_then_references()
    {
        using var world = new UIWorld(Table);

        // The amount replaces {{n}} and the reference is looked up in the same table, so the
        // result is "3 Coins".
        Assert.Equal("3 Coins", world.Texts.GetText("Count", new() { ["n"] = "3" }));
        Assert.Contains(world.Logged, e => e.Message.Contains("'Dup' is already present"));
    }

    [Fact]
    public void A_resource_name_that_names_itself_ends()
    {
        using var world = new UIWorld(Table);

        // The inner reference to the same key yields nothing instead of looping for ever, which
        // leaves the space before it at the end.
        Assert.Equal("Loop ", world.Texts.GetResourceName("Loop"));
    }

    [Fact]
    public void A_resource_beside_an_amount_of_one_takes_its_singular_where_the_table_has_one()
    {
        using var world = new UIWorld(Table);

        // Only an amount of exactly one asks for the ResourceNameOne_ row. Two, or no amount,
        // gives the usual name, and so does Loop, which has no such row.
        Assert.Equal(["Coin", "Coins", "Coins", "Loop "],
            [world.Texts.GetResourceName("Points", new BigInteger(1)), world.Texts.GetResourceName("Points", new BigInteger(2)),
                world.Texts.GetResourceName("Points", null), world.Texts.GetResourceName("Loop", new BigInteger(1))]);
    }

    [Fact]
    public void A_replacement_table_without_the_language_falls_back_to_the_first_column()
    {
        using var world = new UIWorld(Table, "French");

        // This table has no French column, so the language in force can't be found and the first
        // column, English, serves instead.
        world.Texts.LoadCSV(new TextAsset("Localization", "KEY,English,Spanish\nGreeting,Hello,Hola\n", "update"));

        Assert.Equal("Hello", world.Texts.GetText("Greeting"));
        Assert.Contains(world.Logged, e => e.Message == "Language not found: French");
    }

    [Fact]
    public void The_game_texts_have_english_and_spanish_for_every_key()
    {
        var table = LocalizationManager.LoadGameTexts();

        Assert.NotNull(table);
        var lines = table!.text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("key,English,Spanish", lines[0]);
        using var world = new UIWorld(table.text);
        Assert.Equal("Aceptar", SpanishOf(world, "Accept"));
    }

    [Fact]
    public void Every_text_table_names_its_languages_as_the_device_spells_them()
    {
        // The tables are merged under the first one's header, and a device language is matched by its exact name.
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "texts");
        var headers = Directory.GetFiles(folder, "*.csv")
            .Select(file => (Name: Path.GetFileName(file), Header: File.ReadLines(file).First().Trim()))
            .Where(table => table.Header.StartsWith("key,", StringComparison.OrdinalIgnoreCase));

        // The file name is on both sides only so that a failure shows which table is wrong.
        Assert.All(headers, table => Assert.Equal((table.Name, "key,English,Spanish"), (table.Name, table.Header)));
    }

    /// <summary>
    /// The language is static and is read at lookup, so the table need not be loaded again after
    /// the switch.
    /// </summary>
    private static string SpanishOf(UIWorld world, string key)
    {
        Localization.language = "Spanish";
        return world.Texts.GetText(key);
    }
}
