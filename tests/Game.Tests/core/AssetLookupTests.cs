/*
 * Tests how AssetManager finds an asset by name among built-in files and loaded bundles, and when
 * it rebuilds its index. Tests write built-in files through GameFixture, load bundles made in
 * memory and call UpdateAssets, since loaded bundles are found only once they are indexed. Names
 * are reduced to the file name without folder, extension or case; a bundle's asset comes before a
 * built-in one, and among built-in files the intro folder comes first. AssetManager's update event
 * is static, so a test that subscribes has to unsubscribe.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Core;

public class AssetLookupTests
{
    /// <summary>
    /// The bundle in the test carries only this template's name as text, and the lookup must lead
    /// back to this very object.
    /// </summary>
    private static readonly Template s_crate = Template.Define("AssetLookupCrate", () => new SceneObject("Crate"));

    [Fact]
    public void Built_in_resources_prefer_the_intro_folder_and_texts_are_read_anew_rather_than_kept()
    {
        using var game = new GameFixture();
        game.WriteContent("texts/Notes.txt", "plain");
        game.WriteContent("intro/Notes.csv", "intro");
        var assets = AssetManager.instance;

        // Asked for by the texts folder, yet answered from intro/Notes.csv: neither the folder nor
        // the extension holds the lookup to texts/Notes.txt.
        var untyped = assets.LoadAsset("texts/Notes");
        Assert.Equal("intro", Assert.IsType<TextAsset>(untyped).text);
        var again = assets.LoadAsset<TextAsset>("texts/Notes");
        Assert.NotSame(untyped, again);
        Assert.Equal("intro", again!.text);
        var dropped = ReadAndDrop(assets, "texts/Notes");
        // The first collection may leave objects waiting for their finalizers; the second takes
        // those once the finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(dropped.IsAlive, "a text read and dropped by its reader is still held");
        // A text asked for as a sprite and a name found nowhere both give null without a log
        // entry. The log is checked before the empty path is tried, because that one does warn.
        Assert.Null(assets.LoadAsset<Sprite>("texts/Notes"));
        Assert.Null(assets.LoadAsset("texts/Absent"));
        Assert.Empty(game.Log.Entries);

        Assert.Null(assets.LoadAsset(""));
        Assert.Equal("Cannot load asset; assetPath is null or empty.", Assert.Single(game.Log.Warnings));
    }

    /// <summary>
    /// Kept out of line so that the only strong reference to the text ends with this method's
    /// frame. Inlined, it could linger in the caller and keep the text alive through the
    /// collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ReadAndDrop(AssetManager assets, string path)
    {
        return new WeakReference(assets.LoadAsset<TextAsset>(path));
    }

    [Fact]
    public void A_template_named_by_a_bundle_is_instantiated_under_the_file_name()
    {
        using var game = new GameFixture();
        GameFixture.LoadBundles(GameFixture.Bundle("ui", ("templates/Crate.txt", s_crate.Name)));
        var assets = AssetManager.instance;
        assets.UpdateAssets();
        Assert.Same(s_crate, assets.LoadAsset<Template>("Crate"));

        // The instance takes the last part of the requested path, extension included, and not the
        // template's own name, AssetLookupCrate.
        var instance = assets.InstantiateAsset("ui/Crate.txt", new System.Numerics.Vector2(40, 12));
        Assert.Equal("Crate.txt", instance!.Name);
        Assert.Equal(new System.Numerics.Vector2(40, 12), instance.Rect.WorldPosition);
        Assert.Null(assets.InstantiateAsset("NoSuchTemplate"));
    }

    /// <summary>
    /// The three paths come down to the same key, banner, which is also what screens/banner.txt
    /// gives. A built-in Banner is present too, so the test proves that the bundle's asset goes
    /// first.
    /// </summary>
    [Theory]
    [InlineData("Banner")]
    [InlineData("banner.json")]
    [InlineData("ui/BANNER.txt")]
    public void A_bundle_asset_is_found_by_its_file_name_whatever_the_folder_extension_or_case(string path)
    {
        using var game = new GameFixture();
        game.WriteContent("intro/Banner.txt", "built in");
        GameFixture.LoadBundles(GameFixture.Bundle("ui", ("screens/banner.txt", "from the bundle")));
        AssetManager.instance.UpdateAssets();

        Assert.Equal("from the bundle", AssetManager.instance.LoadAsset<TextAsset>(path)!.text);
    }

    [Fact]
    public void A_rebuild_indexes_the_loaded_bundles_in_order_reloads_the_sprite_table_and_is_announced()
    {
        using var game = new GameFixture();
        game.WriteContent("texts/Sprites.csv", "Logo,icon_builtin\n");
        var assets = AssetManager.instance;
        int announcements = 0;
        // Held in a variable so that the finally block removes the same delegate it added.
        Action counted = () => announcements++;
        AssetManager.assetsUpdatedEvent += counted;
        try
        {
            // With no bundles loaded, nothing has changed, so the update is not announced.
            assets.UpdateAssets();
            Assert.Equal(0, announcements);
            Assert.False(assets.IsAssetUpdateRequired());

            // config/Shared.json and other/shared.json share the key "shared". The bundle loaded
            // first keeps it, and the later one is logged as a duplicate and left out.
            var first = GameFixture.Bundle("first_data", ("config/Shared.json", "{\"from\": 1}"), ("texts/Sprites.csv", "Logo,icon_bundled\n"));
            var second = GameFixture.Bundle("second_data", ("other/shared.json", "{\"from\": 2}"));
            GameFixture.LoadBundles(first, second);
            Assert.True(assets.IsAssetUpdateRequired());
            game.Run(assets, assets.Initialize());

            Assert.Equal(1, announcements);
            Assert.Equal("Duplicate bundle asset found; shared", Assert.Single(game.Log.Errors));
            Assert.Equal("first_data", assets.bundleNamesByAssetName["shared"]);
            Assert.Equal("{\"from\": 1}", assets.LoadAsset<TextAsset>("Shared")!.text);
            Assert.Equal("icon_bundled", SpriteManager.instance.GetSpriteName("Logo"));

            // Initializing again with the same bundles rebuilds nothing, so the count stays at 1.
            game.Run(assets, assets.Initialize());
            Assert.Equal(1, announcements);

            // A bundle no longer loaded asks for no rebuild; a changed one does, and then the built-in table comes back.
            GameFixture.LoadBundles(second);
            Assert.False(assets.IsAssetUpdateRequired());
            // Same bundle name, different content: a new bundle under a known name is enough to
            // ask for a rebuild. It carries no sprite table, so Logo goes back to icon_builtin.
            GameFixture.LoadBundles(GameFixture.Bundle("second_data", ("other/shared.json", "{\"from\": 3}")));
            Assert.True(assets.IsAssetUpdateRequired());
            assets.UpdateAssets();
            Assert.Equal(2, announcements);
            Assert.Equal("icon_builtin", SpriteManager.instance.GetSpriteName("Logo"));
        }
        finally
        {
            // The event is static and would otherwise keep calling this test's counter during
            // later tests.
            AssetManager.assetsUpdatedEvent -= counted;
        }
    }

    [Fact]
    public void With_bundles_disabled_the_index_is_never_consulted()
    {
        using var game = new GameFixture();
        game.WriteContent("intro/Banner.txt", "built in");
        GameFixture.LoadBundles(GameFixture.Bundle("ui", ("banner.txt", "from the bundle")));
        var assets = AssetManager.instance;
        // The index is built while bundles are still enabled, so the built-in answer below proves
        // that a filled index is passed over, not that it was empty.
        assets.UpdateAssets();
        AssetBundleManager.instance.assetBundlesEnabled = false;

        Assert.False(assets.IsAssetUpdateRequired());
        Assert.Equal("built in", assets.LoadAsset<TextAsset>("Banner")!.text);
    }
}
