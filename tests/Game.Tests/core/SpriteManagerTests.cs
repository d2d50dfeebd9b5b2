/*
 * Checks the way from a table of sprite keys to a picture: SpriteKeyTableReader splits the text
 * into rows, LoadCSV stores key and value, GetSpriteName follows references written as [[key]],
 * and LoadSprite returns the art or the fallback sprite. Tests that need art or a table write them
 * into the GameFixture before running Initialize, which loads both. Warnings are compared as whole
 * ordered lists, so an extra or reordered message fails a test.
 */
namespace Tallyhouse.Tests.Core;

public class SpriteManagerTests
{
    private const string Art = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"16\"><rect width=\"16\" height=\"16\" fill=\"#f2b63c\"/></svg>";

    /// <summary>
    /// Blank lines and leading tabs are skipped. Inside quotes, commas and line breaks belong to
    /// the field and a doubled quote stands for one; a backslash followed by n becomes a line
    /// break. A trailing comma adds no field, so "key," has one, but a quoted empty field or an
    /// empty one between commas counts.
    /// </summary>
    public static TheoryData<string, string[][]> Tables => new()
    {
        { "a,b\nc,d", [["a", "b"], ["c", "d"]] },
        { "\r\n\t\ta,b\r\n\r\n", [["a", "b"]] },
        { "a,\"one, two\"", [["a", "one, two"]] },
        { "a,\"say \"\"hi\"\"\"", [["a", "say \"hi\""]] },
        { "a,\"first\nsecond\"\nc,d", [["a", "first\nsecond"], ["c", "d"]] },
        { "a,line\\nbreak", [["a", "line\nbreak"]] },
        { "a,b,\nkey,", [["a", "b"], ["key"]] },
        { "a,\"\"", [["a", ""]] },
        { "a,,b", [["a", "", "b"]] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_key_table_reads_rows_of_comma_separated_and_quoted_fields(string text, string[][] rows)
    {
        var reader = new SpriteKeyTableReader(text);
        var read = new List<string[]>();
        while (reader.ReadRow() is { } row)
        {
            // Copied, so the collected rows do not depend on what the reader does with its list
            // afterwards.
            read.Add(row.ToArray());
        }
        Assert.Equal(rows, read);
    }

    [Fact]
    public void A_table_replaces_the_keys_keeping_the_first_of_a_duplicate_and_skipping_odd_rows()
    {
        using var game = new GameFixture();
        var sprites = SpriteManager.instance;
        sprites.LoadCSV(Table("A,one\nA,two\nB,x,y\nC,three"));
        // The second A is dropped and the row with three fields is skipped, yet C after it still
        // loads.
        Assert.Equal(["Duplicate key in sprites file: A - ignoring", "reading sprite config, incorrect row size: 3"], game.Log.Warnings);
        Assert.Equal("one", sprites.GetSpriteName("A"));
        Assert.Equal("three", sprites.GetSpriteName("C"));

        // An odd first row leaves the old keys in place, even though a good row follows. In the
        // table above the odd row came later and only that row was lost.
        sprites.LoadCSV(Table("Z,x,y\nA,other"));
        Assert.Equal("one", sprites.GetSpriteName("A"));
        // A table that is accepted replaces the old one instead of merging with it, so C is gone.
        sprites.LoadCSV(Table("A,other"));
        Assert.Null(sprites.GetSpriteName("C", suppressDebugLog: true));
    }

    [Fact]
    public void References_resolve_to_the_entry_they_name_and_resource_icons_follow_the_resource_key()
    {
        using var game = new GameFixture();
        var sprites = SpriteManager.instance;
        // Alias leads to Coin, then to ResourceIcon_Points, then to the icon. Pair begins and ends
        // with brackets, so everything between the outermost ones is taken as one key, "Coin]] and
        // [[Alias", which has its own row. In Lines the line break prevents that, and the
        // reference on the second line is followed.
        sprites.LoadCSV(Table(
            "ResourceIcon_Points,icon_resource_points\n" +
            "Coin,[[ResourceIcon_Points]]\n" +
            "Alias,[[Coin]]\n" +
            "Pair,[[Coin]] and [[Alias]]\n" +
            "Coin]] and [[Alias,joined\n" +
            "Lines,\"[[Coin]]\n[[Gap]]\"\n" +
            "Gap,icon_gap\n" +
            "Loop,[[Loop]]\n" +
            "Blank,\"\""));

        Assert.Equal("icon_resource_points", sprites.GetSpriteName("Alias"));
        Assert.Equal("icon_resource_points", sprites.GetResourceIconName("Points"));
        Assert.Equal("joined", sprites.GetSpriteName("Pair"));
        Assert.Equal("icon_gap", sprites.GetSpriteName("Lines"));
        Assert.Empty(game.Log.Warnings);

        // A loop ends in null with a warning instead of running on. An empty value comes back as
        // empty text, an absent key as null.
        Assert.Null(sprites.GetSpriteName("Loop"));
        Assert.Equal("", sprites.GetSpriteName("Blank"));
        Assert.Null(sprites.GetSpriteName("Absent"));
        Assert.Equal(["Sprite key Loop refers back to itself.", "Sprite value is empty for Blank", "Sprite key not found Absent"], game.Log.Warnings);
    }

    [Fact]
    public void Sprites_come_from_the_art_and_a_missing_one_gives_the_fallback()
    {
        using var game = new GameFixture();
        game.WriteContent("art/icon_missing.svg", Art);
        game.WriteContent("art/icon_coin.svg", Art);
        game.WriteContent("texts/Sprites.csv", "ResourceIcon_Points,icon_coin\nItemIcon_Map,icon_gone\nItemIcon_None,\"\"\nCoinIcon,icon_coin\n");
        var sprites = SpriteManager.instance;
        // The content must be written before this, because Initialize loads the table and the
        // fallback sprite.
        game.Run(sprites, sprites.Initialize());
        Assert.True(sprites.initialized);
        var missing = sprites.missingSprite;
        Assert.Equal("icon_missing", missing!.Name);

        Assert.Equal("icon_coin", sprites.GetResourceIcon("Points")!.Name);
        Assert.Same(sprites.LoadSprite("icon_coin"), sprites.LoadSprite("icon_coin"));
        // A name the code asks for by its own word is drawn by the art its key names.
        Assert.Same(sprites.LoadSprite("icon_coin"), sprites.LoadSprite("CoinIcon"));
        Assert.Empty(game.Log.Warnings);

        // Here the key exists but its art does not; for Premium the key itself is missing. Both
        // give the fallback, while an empty value, as for None, gives null.
        Assert.Same(missing, sprites.LoadPrefixedSprite("ItemIcon_", "Map"));
        Assert.Same(missing, sprites.GetResourceIcon("Premium"));
        Assert.Null(sprites.LoadPrefixedSprite("ItemIcon_", "None"));
        // An empty name gives the fallback without a warning, which is why five calls leave four
        // messages.
        Assert.Same(missing, sprites.LoadSprite(""));
        Assert.Same(missing, sprites.LoadSprite("ItemIcon_Map"));
        Assert.Equal(
            ["Missing sprite icon_gone", "Sprite key not found ResourceIcon_Premium", "Sprite value is empty for ItemIcon_None", "Missing sprite ItemIcon_Map"],
            game.Log.Warnings);
    }

    [Fact]
    public void A_replacement_from_the_content_wins_and_stays_after_an_update_that_no_longer_offers_it()
    {
        using var game = new GameFixture();
        game.WriteContent("art/icon_coin.svg", Art);
        game.WriteContent("texts/Sprites.csv", "Coin,icon_coin\n");
        var sprites = SpriteManager.instance;
        game.Run(sprites, sprites.Initialize());
        var builtIn = sprites.LoadSprite("icon_coin");

        // The bundle's copy has 32 in place of 16, so the width tells which picture was loaded.
        // UpdateAssets has to follow LoadBundles for the manager to take it up.
        GameFixture.LoadBundles(GameFixture.Bundle("art", ("art/icon_coin.svg", Art.Replace("16", "32"))));
        AssetManager.instance.UpdateAssets();
        var replaced = sprites.LoadSprite("icon_coin");
        Assert.NotSame(builtIn, replaced);
        Assert.Equal(32, replaced!.Size.X);

        GameFixture.LoadBundles(GameFixture.Bundle("other", ("notes.txt", "")));
        AssetManager.instance.UpdateAssets();
        // The second bundle has no such picture; the earlier replacement stays, the very same
        // object, and the built-in one does not return.
        Assert.Same(replaced, sprites.LoadSprite("icon_coin"));
    }

    /// <summary>
    /// The lack of a fallback sprite is only a warning; the empty table is the error that leaves
    /// initialized false.
    /// </summary>
    [Fact]
    public void Without_a_built_in_table_the_manager_stays_uninitialised()
    {
        using var game = new GameFixture();
        var sprites = SpriteManager.instance;
        game.Run(sprites, sprites.Initialize());
        Assert.False(sprites.initialized);
        Assert.Equal(["No missing sprite is undefined."], game.Log.Warnings);
        Assert.Equal(["sprites CSV is empty."], game.Log.Errors);
    }

    [Fact]
    public void The_shipped_table_names_only_shipped_art()
    {
        using var game = new GameFixture();
        using var shipped = BuiltInResources.UseRoot(BuiltInResources.DefaultRoot);
        var sprites = SpriteManager.instance;
        game.Run(sprites, sprites.Initialize());
        var art = BuiltInResources.ListArt(SpriteManager.ART_FOLDER).Select(a => a.Name).ToHashSet();
        var reader = new SpriteKeyTableReader(sprites.m_spritesCSV!.text);
        int rows = 0;
        while (reader.ReadRow() is { } row)
        {
            // An unresolved key becomes empty text, which is no art name, so it fails here like
            // any wrong name.
            Assert.Contains(sprites.GetSpriteName(row[0]) ?? "", art);
            rows++;
        }
        // Guards against a nearly empty table, for which the loop would pass without proving
        // anything.
        Assert.True(rows > 50);
        Assert.Contains("icon_missing", art);
        Assert.Empty(game.Log.Warnings);
    }

    private static TextAsset Table(string text) => new("Sprites", text, "test");
}
