/*
 * Plays whole stories of content updates: shipped content is copied to a source folder, edited,
 * published as a version, and met by a game started on a lasting data folder. What counts is what
 * the player sees, so the checks read the first floor's name, price and picture, and the dialogs.
 * Each Start is a new launch on the same saved data, so language, cached bundles and gate progress
 * carry over between launches within a test. Broken versions are made by overwriting published
 * files, and mended by writing the saved bytes back.
 */
using System.IO.Compression;
using Tallyhouse.Harness;
using Tallyhouse.Services;
using Tallyhouse.Services.Content;
using Tallyhouse.Services.Device;

namespace Tallyhouse.Tests.Core;

/// <summary>Content updates published beside the data folder, met by a player who starts the shipped game.</summary>
public sealed class ContentUpdateStoryTests : IDisposable
{
    /// <summary>
    /// A row of texts/game.csv: the key, then the English text, then the Spanish one. Edits search
    /// for it whole, so it must match the shipped row exactly.
    /// </summary>
    private const string TeaStall = "InvestmentName_investment_default_1,Tea Stall,Puesto de té";

    /// <summary>
    /// xUnit creates the class anew for each test, so the tests do not share a folder or a saved
    /// game.
    /// </summary>
    private readonly string m_root = Directory.CreateTempSubdirectory("tallyhouse-updates-").FullName;

    private string Data => Path.Combine(m_root, "data");

    /// <summary>
    /// The folder's place is derived from the data folder by the same rule the services offer, so
    /// publishing here needs no further setting in the harness options.
    /// </summary>
    private string Updates => LocalServicesOptions.UpdatesFolderBeside(Data);

    private string Source => Path.Combine(m_root, "source");

    [Fact]
    public void A_published_price_text_and_picture_show_and_broken_versions_leave_the_last_good_one_until_mended()
    {
        // Nothing published: the game starts on its own content, quietly.
        using (var game = Start())
        {
            // This first launch also matters for what follows: the player is no longer new, so the
            // next launch may bring the art bundle along with the data bundles.
            Assert.Empty(AssetBundleManager.instance.loadedAssetBundleEntries);
            Assert.Null(game.Host.Find<ConfirmDialog>());
        }

        CopyShippedContent();
        // The price goes from 4 to 9 and later to 11, so the number on the buy button tells which
        // version is in force.
        Edit("config/InvestmentsConfig.json", "\"cost\": \"4\"", "\"cost\": \"9\"");
        Edit("texts/game.csv", TeaStall, "InvestmentName_investment_default_1,Tea House,Casa de té");
        File.WriteAllText(Path.Combine(Source, "art", "floor_investment_default_1.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"500\" height=\"200\"><rect width=\"500\" height=\"200\" fill=\"#a33\"/></svg>");
        const string first = "content_20260301T000000Z";
        Publish(first);
        using (var game = Start())
        {
            ShowsTheFirstFloor(game, "Tea House", "9");
            // The unusual size of 500 by 200 identifies the published picture without comparing
            // pixels.
            Assert.Equal(new System.Numerics.Vector2(500, 200), FloorIcon().Size);
            // The floor's own picture in the tower is the published one too.
            Assert.Equal(new System.Numerics.Vector2(500, 200), FloorPicture(game).Size);
            // Saved at once because the game is about to be disposed and the next launch must find
            // it. The Spanish column of the edited row then proves that the published texts serve
            // both languages.
            PlayerPrefsHelper.SetString(Localization.LanguagePreference, "Spanish", saveImmediately: true);
        }
        using (var game = Start())
        {
            ShowsTheFirstFloor(game, "Casa de té", "9");
            // Back to English, as the later checks expect the English names.
            PlayerPrefsHelper.SetString(Localization.LanguagePreference, "English", saveImmediately: true);
        }

        // A manifest bundle without its manifest: tried three times, the player told, the last good content kept.
        Edit("config/InvestmentsConfig.json", "\"cost\": \"9\"", "\"cost\": \"11\"");
        const string second = "content_20260302T000000Z";
        Publish(second);
        string manifestFile = Path.Combine(Updates, second, "Android", "Android.bundle");
        // Kept so that the very same version can be mended below without publishing again.
        byte[] goodManifest = File.ReadAllBytes(manifestFile);
        // A readable archive with the wrong contents, so the failure comes from the missing
        // manifest and not from an unreadable file.
        File.WriteAllBytes(manifestFile, ZipOf("notes.txt", "no manifest here"));
        using (var game = Start(tolerateErrors: true))
        {
            // Still 9, not 11: the second version's price must not leak in when its manifest
            // fails.
            ShowsTheFirstFloor(game, "Tea House", "9");
            Assert.Contains(game.Host.Log.Entries, entry => entry.Message.Contains("AssetBundleManifest could not be loaded", StringComparison.Ordinal));
            ToldContentIsNotAvailable(game);
            // The version in force is still the first, so the next retirement tries the new one again.
            Assert.Equal(first, AssetBundleManager.instance.cachedDLCVersion);
            Assert.True(AssetBundleManager.instance.IsNewDLCVersionAvailable());
        }
        // Same version, good bytes: a failed attempt must not have marked the version as done, or
        // 11 would never appear.
        File.WriteAllBytes(manifestFile, goodManifest);
        using (var game = Start())
        {
            ShowsTheFirstFloor(game, "Tea House", "11");
        }

        // A damaged bundle: the download gives up, and the game goes on with the version it had, not the built-in one.
        Edit("texts/game.csv", "Tea House,Casa de té", "Tea Hall,Salón de té");
        const string third = "content_20260303T000000Z";
        Publish(third);
        string texts = Path.Combine(Updates, third, "Android", "texts_data");
        byte[] goodTexts = File.ReadAllBytes(texts);
        // The first half of the file is kept, as from a download cut short. The manifest is intact
        // this time, so the trouble appears at the bundle itself.
        File.WriteAllBytes(texts, goodTexts[..(goodTexts.Length / 2)]);
        using (var game = Start(tolerateErrors: true))
        {
            // 11 comes from the second version; falling back to the built-in content would show 4
            // and "Tea Stall".
            ShowsTheFirstFloor(game, "Tea House", "11");
            ToldContentIsNotAvailable(game);
            Assert.Equal(second, AssetBundleManager.instance.cachedDLCVersion);
            Assert.True(AssetBundleManager.instance.IsNewDLCVersionAvailable());
        }
        File.WriteAllBytes(texts, goodTexts);
        using (var game = Start())
        {
            ShowsTheFirstFloor(game, "Tea Hall", "11");
        }

        // A version file that cannot be read: the player is asked, and the game goes on with what it has.
        File.WriteAllBytes(Path.Combine(Updates, "versions", "Android_current.info"), [0xff, 0xfe, 0x00, 0x01]);
        // The host is started directly because the question has to be answered before the game can
        // be waited for as ready.
        using (var host = HarnessHost.Start(o => new GameHost(o), Options(tolerateErrors: true)))
        {
            // The dialog must be active in the scene and not merely exist, since it is clicked
            // next.
            host.RunUntil(() => host.Find<ConfirmDialog>() is { SceneObject.ActiveInHierarchy: true }, TimeSpan.FromSeconds(30), "the missing-content question");
            var question = host.Find<ConfirmDialog>()!;
            Assert.Equal(LocalizationManager.instance.GetText("DLC_Content_Missing"), question.messageText!.Text);
            // The message offers what the buttons say.
            Assert.All(new[] { question.acceptButtonText!.Text, question.cancelButtonText!.Text },
                choice => Assert.Contains(choice, question.messageText.Text, StringComparison.OrdinalIgnoreCase));
            host.Run(TimeSpan.FromSeconds(1));
            host.Screenshot("missing-content-question");
            // Cancelling goes on without the unreadable version; the third version, cached by the
            // previous launch, must then still be in force.
            host.Click(question.cancelButton!);
            host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to finish starting");
            Assert.Equal(third, AssetBundleManager.instance.cachedDLCVersion);
            Assert.Equal("Tea Hall", LocalizationManager.instance.GetText("InvestmentName_investment_default_1"));
        }
    }

    /// <summary>
    /// Unlike the first story there is no launch before publishing, so this player is new. The text
    /// edit travels in a data bundle and the picture in the art bundle, which lets the two arrivals
    /// be told apart.
    /// </summary>
    [Fact]
    public void A_new_player_gets_the_data_bundles_first_and_the_art_once_the_gate_opens_at_the_next_start()
    {
        CopyShippedContent();
        Edit("texts/game.csv", TeaStall, "InvestmentName_investment_default_1,Tea House,Casa de té");
        File.WriteAllText(Path.Combine(Source, "art", "floor_investment_default_1.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"500\" height=\"200\"><rect width=\"500\" height=\"200\"/></svg>");
        Publish("content_20260301T000000Z");

        using (var game = Start())
        {
            var bundles = AssetBundleManager.instance;
            Assert.NotEmpty(bundles.loadedAssetBundleEntries);
            // The data bundles carry "data" in their names, as in config_data and texts_data; the
            // art bundle does not.
            Assert.All(bundles.loadedAssetBundleEntries, entry => Assert.Contains("data", entry.name, StringComparison.Ordinal));
            Assert.False(bundles.AreAllBundlesLoaded());
            Assert.Equal(0, bundles.GetDLCGateCounter());
            // The new name with the unedited price of 4: the published texts are in use although
            // the art is still missing.
            ShowsTheFirstFloor(game, "Tea House", "4");
            Assert.NotEqual(new System.Numerics.Vector2(500, 200), FloorIcon().Size);
        }

        using (var game = Start())
        {
            var bundles = AssetBundleManager.instance;
            Assert.True(bundles.AreAllBundlesLoaded());
            // The gate has opened by this second launch, so the picture now arrives too.
            Assert.True(bundles.GetDLCGateCounter() > 0);
            Assert.Equal(new System.Numerics.Vector2(500, 200), FloorIcon().Size);
        }
    }

    /// <summary>
    /// The launch before publishing serves two ends: it shows the gift absent, and it makes the
    /// player a returning one, so that the second launch loads the update whole.
    /// </summary>
    [Fact]
    public void The_harbour_post_gift_is_in_the_shop_only_once_a_published_update_is_loaded_whole()
    {
        using (var game = Start())
        {
            Tallyhouse.Tests.Shop.ShopStory.Settle(game);
            Assert.False(Tallyhouse.Tests.Shop.ShopOfferGateStoryTests.Shows(game, "HarbourPostGift"), "nothing published, nothing loaded");
        }
        CopyShippedContent();
        Publish("content_20260301T000000Z");
        using (var game = Start())
        {
            Tallyhouse.Tests.Shop.ShopStory.Settle(game);
            Assert.True(AssetBundleManager.instance.AreAllBundlesLoaded());
            Assert.True(Tallyhouse.Tests.Shop.ShopOfferGateStoryTests.Shows(game, "HarbourPostGift"), "the whole update is in");
        }
    }

    [Fact]
    public void A_version_published_while_the_player_plays_arrives_at_the_next_retirement()
    {
        using var game = Start();
        CopyShippedContent();
        Edit("texts/game.csv", TeaStall, "InvestmentName_investment_default_1,Tea House,Casa de té");
        Publish("content_20260301T000000Z");
        // Publishing alone changes nothing for a running game, which has not yet polled.
        Assert.False(AssetBundleManager.instance.IsNewDLCVersionAvailable());

        // The backend's title data, polled every five minutes, comes to name the new version.
        game.Run(TimeSpan.FromMinutes(5.5), 0.5);
        Assert.True(AssetBundleManager.instance.IsNewDLCVersionAvailable());
        // Knowing of a new version does not apply it; the old name and price stay until the player
        // retires.
        ShowsTheFirstFloor(game, "Tea Stall", "4");

        // Points gained are credited before Retire is called, so the retirement has something to
        // work with.
        UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, new BigInteger("1000000"), GameMode.None);
        RetirementManager.instance.Retire();
        // Both conditions are needed: the version may change before the restart has finished, and
        // a game that was ready before retiring could satisfy IsReady by itself.
        game.RunUntil(() => AssetBundleManager.instance.cachedDLCVersion == "content_20260301T000000Z" && GameManager.IsReady,
            TimeSpan.FromSeconds(60), "the restart into the new version");
        ShowsTheFirstFloor(game, "Tea House", "4");
    }

    /// <summary>
    /// Reads the picture drawn in the tower, whereas FloorIcon asks the sprite lookup. Single fails
    /// the test if the floor is missing or appears twice.
    /// </summary>
    private static Tallyhouse.Engine.Drawing.Sprite FloorPicture(TestGame game)
    {
        var cell = game.Host.Runtime.Scene.Roots.SelectMany(root => root.GetComponentsInChildren<InvestmentCell>())
            .Single(c => c.data?.investmentConfig?.name == "investment_default_1");
        return cell.scenery!.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Image>().First(image => image.SceneObject.Name == "Picture").Sprite!;
    }

    /// <summary>
    /// The prefixed lookup resolves to the picture published as floor_investment_default_1.svg, so
    /// its size follows that file.
    /// </summary>
    private static Tallyhouse.Engine.Drawing.Sprite FloorIcon() => SpriteManager.instance.LoadPrefixedSprite("InvestmentIcon_", "investment_default_1")!;

    private HarnessOptions Options(bool tolerateErrors) => new() { DataDirectory = Data, TolerateErrors = tolerateErrors };

    private TestGame Start(bool tolerateErrors = false) => TestGame.Start(Options(tolerateErrors));

    /// <summary>
    /// Errors are not tolerated here, so the storage warning has to reach the player without being
    /// logged as an error.
    /// </summary>
    [Fact]
    public void A_nearly_full_disk_is_told_once_while_the_new_content_still_comes_in()
    {
        CopyShippedContent();
        Edit("texts/game.csv", TeaStall, "InvestmentName_investment_default_1,Tea House,Casa de té");
        Publish("content_20260301T000000Z");
        // The free-storage query fails for the whole run, so the condition holds for every bundle
        // that comes down and a warning per bundle would show as a count above one.
        var faults = new ServiceFaults().FailAlways(DeviceOperations.FreeStorage, 0);

        using var host = HarnessHost.Start(o => new GameHost(o, faults), Options(tolerateErrors: false));
        host.RunUntil(() => GameManager.IsReady, TestGame.StartTimeout, "the game to start");
        host.Run(TimeSpan.FromSeconds(2));

        // Several bundles came down on the nearly full disk behind the loading screen; once the game is up, the player
        // hears of it once, in words.
        Assert.True(AssetBundleManager.instance.loadedAssetBundleEntries.Count > 1);
        string message = LocalizationManager.instance.GetText("Low_Storage_Detected");
        Assert.DoesNotContain("<", message, StringComparison.Ordinal);
        // Hidden alerts are counted too, since one may be waiting behind another dialog.
        var told = host.Runtime.Scene.Roots.SelectMany(root => root.GetComponentsInChildren<NarratorAlertDialog>(includeInactive: true))
            .Count(alert => alert.messageText?.Text == message);
        Assert.Equal(1, told);
        // The warning does not stop the update: the published name is in use.
        Assert.Equal("Tea House", LocalizationManager.instance.GetText("InvestmentName_investment_default_1"));
    }

    /// <summary>
    /// Runs one second first so that the floor's labels are filled in. The name must match in full
    /// once its markup is stripped; the price need only occur in the label, which may carry other
    /// characters around it.
    /// </summary>
    private static void ShowsTheFirstFloor(TestGame game, string name, string price)
    {
        game.Run(TimeSpan.FromSeconds(1));
        var cell = game.Host.Runtime.Scene.Roots.SelectMany(root => root.GetComponentsInChildren<InvestmentCell>())
            .Single(c => c.data?.investmentConfig?.name == "investment_default_1");
        // The strip writes the floor's name in capitals.
        Assert.Equal(name.ToUpperInvariant(), Tallyhouse.Engine.Drawing.Text.RichTextParser.StripTags(cell.investmentRankPanel!.investmentNameLabel!.Text));
        Assert.Contains(price, cell.buyCostText!.Text, StringComparison.Ordinal);
    }

    // The alert waits behind the dialog the start-up shows (the narrator's first lesson), so it is looked for among all.
    private static void ToldContentIsNotAvailable(TestGame game)
    {
        string message = LocalizationManager.instance.GetText("DLC_Not_Available");
        Assert.DoesNotContain("<", message, StringComparison.Ordinal);
        var alerts = game.Host.Runtime.Scene.Roots.SelectMany(root => root.GetComponentsInChildren<AlertDialog>(includeInactive: true));
        // Exactly one alert may carry the message, so a version tried several times must not tell
        // the player several times.
        var alert = Assert.Single(alerts, a => a.alertMessage?.Text == message);
        Assert.Equal(LocalizationManager.instance.GetText("DLC_Error_Title"), alert.titleText!.Text);
    }

    /// <summary>
    /// Copies the shipped content whole, so a published version differs from it in the edits alone.
    /// File.Copy refuses to overwrite, so call this once per test and before writing into Source.
    /// </summary>
    private void CopyShippedContent()
    {
        foreach (string file in Directory.EnumerateFiles(BuiltInResources.DefaultRoot, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Source, Path.GetRelativePath(BuiltInResources.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Replaces the first occurrence and leaves later ones alone. Edits build on each other: once
    /// "Tea Stall" has become "Tea House", the next edit must search for "Tea House". The assert
    /// stops a search text that no longer matches from passing as an edit.
    /// </summary>
    private void Edit(string path, string from, string to)
    {
        string file = Path.Combine(Source, path);
        string text = File.ReadAllText(file);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, from + " is not in " + path);
        File.WriteAllText(file, text[..at] + to + text[(at + from.Length)..]);
    }

    /// <summary>
    /// Bundles the source folder as it stands now, so earlier edits are part of later versions too.
    /// </summary>
    private void Publish(string version)
    {
        var published = ContentPublisher.Publish(Source, Updates, version);
        Assert.True(published.Succeeded, published.Error?.Message);
    }

    private static byte[] ZipOf(string name, string text)
    {
        using var output = new MemoryStream();
        // The archive is closed before the bytes are taken, because a zip's directory is written
        // on closing; the writer inside closes before it.
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var writer = new StreamWriter(archive.CreateEntry(name).Open());
            writer.Write(text);
        }
        return output.ToArray();
    }

    public void Dispose()
    {
        // The updates folder is handled apart from the root because its place is worked out
        // elsewhere. The existence check covers a test that never published and a folder already
        // gone with the root.
        foreach (string folder in new[] { m_root, Updates })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
