/*
 * Checks the registry in which TemplateManager looks up templates by name. Initialize fills it
 * from m_templates, a loaded bundle can point a name at another template, and a name that is not
 * registered is looked for among the defined templates. Initialised sets a known list and runs
 * Initialize; the tests then load bundles or ask for names and compare the logged warnings.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Core;

public class TemplateManagerTests
{
    /// <summary>
    /// Defining a template also makes it findable outside a manager's list, which the test of
    /// unknown names relies on. The names inside the factories differ from the template names, so a
    /// test can tell which one an object carries.
    /// </summary>
    private static readonly Template s_plain = Template.Define("TemplateFixturePlain", () => new SceneObject("Plain"));
    private static readonly Template s_fancy = Template.Define("TemplateFixtureFancy", () => new SceneObject("Fancy"));
    private static readonly Template s_other = Template.Define("TemplateFixtureOther", () => new SceneObject("Other"));

    [Fact]
    public void A_template_offered_by_a_bundle_replaces_the_registered_one_and_stays()
    {
        using var game = new GameFixture();
        // s_plain is listed twice to provoke the duplicate warning; the name still resolves to it.
        var templates = Initialised(game, s_plain, s_other, s_plain);
        Assert.Equal(["Duplicate prefab TemplateFixturePlain"], game.Log.Warnings);
        Assert.Same(s_plain, templates.GetTemplate("TemplateFixturePlain"));

        // The file name is the template to replace and its text names the one to use instead. The
        // JSON file under config also bears a template's name but replaces nothing.
        GameFixture.LoadBundles(GameFixture.Bundle("ui",
            ("templates/TemplateFixturePlain.txt", "TemplateFixtureFancy\n"),
            ("config/TemplateFixtureOther.json", "{}")));
        AssetManager.instance.UpdateAssets();
        Assert.Same(s_fancy, templates.GetTemplate("TemplateFixturePlain"));
        Assert.Same(s_other, templates.GetTemplate("TemplateFixtureOther"));

        GameFixture.LoadBundles(GameFixture.Bundle("ui", ("notes.txt", "")));
        AssetManager.instance.UpdateAssets();
        // A later bundle without the file does not bring the registered template back.
        Assert.Same(s_fancy, templates.GetTemplate("TemplateFixturePlain"));

        var child = TemplateManager.AddChildTemplate(new SceneObject("Parent"), "TemplateFixturePlain");
        // The child is named after the template that was used, not after the name asked for, nor
        // after the "Fancy" its factory gives.
        Assert.Equal("TemplateFixtureFancy", child!.Name);
        Assert.Equal("Parent", child.Parent!.Name);
    }

    [Fact]
    public void An_unknown_name_is_pulled_from_the_resources_with_a_warning_unless_suppressed()
    {
        using var game = new GameFixture();
        var templates = Initialised(game, s_other);

        Assert.Null(templates.GetTemplate("Specific_TemplateFixture", suppressDebugLog: true));
        Assert.Empty(game.Log.Warnings);
        // Only s_other was registered, so this is found among the defined templates, with a
        // warning.
        Assert.Same(s_plain, templates.GetTemplate("TemplateFixturePlain"));
        Assert.Null(templates.GetTemplate("NoSuchTemplate"));
        Assert.Null(templates.GetTemplate(""));
        Assert.Equal(
            ["Prefab not found; pulling from disk: TemplateFixturePlain", "Prefab not found; pulling from disk: NoSuchTemplate", "Cannot get prefab; prefab name is null or empty."],
            game.Log.Warnings);
    }

    [Fact]
    public void Registration_ends_within_a_frame_for_a_short_list_and_runs_once()
    {
        using var game = new GameFixture();
        var templates = TemplateManager.instance;
        templates.m_templates = [s_plain, s_other];
        // Run returns the number of frames taken; two templates fit into one.
        Assert.Equal(1, game.Run(templates, templates.Initialize()));
        Assert.True(templates.initialized);

        // A second run only warns. Registering the same list again would have added duplicate
        // warnings.
        game.Run(templates, templates.Initialize());
        Assert.Equal(["TemplateManager is already initialized."], game.Log.Warnings);
    }

    [Fact]
    public void By_default_the_registry_holds_the_engine_templates()
    {
        using var game = new GameFixture();
        // m_templates is left alone here, so the default list is what gets registered, and it
        // includes the templates defined above.
        var templates = TemplateManager.instance;
        game.Run(templates, templates.Initialize());
        Assert.Same(s_other, templates.GetTemplate("TemplateFixtureOther"));
        Assert.Empty(game.Log.Warnings);
    }

    private static TemplateManager Initialised(GameFixture game, params Template[] registered)
    {
        var templates = TemplateManager.instance;
        // Must be set before Initialize, which reads the list.
        templates.m_templates = [.. registered];
        game.Run(templates, templates.Initialize());
        return templates;
    }
}
