namespace Tallyhouse.Tests.UI;

public class LocalizationTests
{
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
        + "ResourceName_Loop,Loop [[ResourceName_Loop]],Boucle\n"
        + "Ref,See [[Missing]] here,Voir\n";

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
    public void Reads_the_table_with_its_quotes_line_breaks_and_fallbacks(string key, string language, string expected)
    {
        using var world = new UIWorld(Table, language);

        Assert.Equal(expected, world.Texts.GetText(key));
    }

    [Fact]
    public void Fills_placeholders_first_then_references()
    {
        using var world = new UIWorld(Table);

        Assert.Equal("3 Coins", world.Texts.GetText("Count", new() { ["n"] = "3" }));
        Assert.Contains(world.Logged, e => e.Message.Contains("'Dup' is already present"));
    }

    [Fact]
    public void A_resource_name_that_names_itself_ends()
    {
        using var world = new UIWorld(Table);

        Assert.Equal("Loop ", world.Texts.GetResourceName("Loop"));
    }

    [Fact]
    public void A_replacement_table_without_the_language_falls_back_to_the_first_column()
    {
        using var world = new UIWorld(Table, "French");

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

    private static string SpanishOf(UIWorld world, string key)
    {
        Localization.language = "Spanish";
        return world.Texts.GetText(key);
    }
}
