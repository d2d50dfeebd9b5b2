/*
 * Checks the row of resource counters against a live game world. A ResourceCellLayout is filled by
 * PopulateCells, which builds a cell for each name given, and a cell's amount then follows
 * ResourceManager while the world runs frames. Each test gets its own world from the field
 * initialiser and Dispose ends it, but the managers are reached through static instances, so the
 * counting test uses a currency that nothing else changes.
 */
namespace Tallyhouse.Tests.Game;

public sealed class ResourceCellTests : IDisposable
{
    // A currency of its own, which no other game in the process changes while the counters are watched.
    private const string Tallies = "Tallies";

    /// <summary>
    /// The replacement puts Tallies at the head of the resource list. It depends on the exact text
    /// "resources": [ in the shared configuration; if that spacing changed, Replace would leave the
    /// text as it was and Tallies would be undefined.
    /// </summary>
    private readonly GameWorld m_world = new(new Dictionary<string, string?>
    {
        ["ResourcesConfig"] = GameWorld.Resources.Replace("\"resources\": [", "\"resources\": [ { \"name\": \"Tallies\", \"category\": \"Supply\" },", StringComparison.Ordinal),
    });

    public void Dispose() => m_world.Dispose();

    private static ResourceCellLayout NewLayout() => ResourceCellLayout.Create();

    private static List<string?> Names(ResourceCellLayout layout) => layout.GetCells().Select(c => c.resourceName).ToList<string?>();

    [Fact]
    public void A_row_has_a_counter_per_name_in_list_order_and_each_passes_its_click_on()
    {
        var layout = NewLayout();
        var clicked = new List<ResourceCell>();
        layout.PopulateCells(["Premium", "Points", "Premium"], clicked.Add);

        Assert.Equal(["Premium", "Points", "Premium"], Names(layout));
        Assert.All(layout.GetCells(), cell => Assert.NotNull(cell.iconAndAmount!.iconSprite));
        // A name listed twice gets two cells, and lookup by name returns the first of them.
        Assert.Same(layout.GetCells()[0], layout.GetCell("Premium"));
        layout.GetCells()[1].OnClick();
        Assert.Same(layout.GetCells()[1], Assert.Single(clicked));

        // Filling again replaces the earlier cells and their callback, so this click adds nothing
        // and the list still holds one entry.
        layout.PopulateCells(["Points"], null);
        layout.GetCells()[0].OnClick();
        Assert.Single(clicked);

        layout.PopulateCells(null, clicked.Add);
        Assert.Empty(layout.GetCells());
    }

    [Fact]
    public void A_counter_follows_its_own_resource_only()
    {
        var layout = NewLayout();
        var resources = ResourceManager.instance;
        resources.SetResource(Tallies, new BigInteger(7));
        layout.PopulateCells([Tallies], null);
        var amount = layout.GetCells()[0].iconAndAmount!;
        Assert.Equal(7, GameWorld.Value(amount.currentAmount));

        resources.ModifyResource(ResourceManager.POINTS, new BigInteger(500));
        m_world.Game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal(7, GameWorld.Value(amount.currentAmount));

        // 7 + 5 = 12. The shown amount counts up over frames, hence the wait instead of an
        // immediate check.
        resources.ModifyResource(Tallies, new BigInteger(5));
        m_world.Game.RunUntil(() => amount.currentAmount == new BigInteger(12), TimeSpan.FromSeconds(5), "the counter to count up to 12");
    }

    [Fact]
    public void The_research_tab_shows_the_currency_its_research_costs_beside_points()
    {
        var page = UpgradesDialog.instance != null ? UpgradesDialog.instance : UpgradesDialog.Definition.Instantiate(null).GetComponent<UpgradesDialog>()!;
        m_world.Game.Run(TimeSpan.FromSeconds(1));
        var row = page.permanentResearchCategoryPanel!.resourceCellLayout!;
        Assert.Contains("Prestige", Names(row));
        Assert.DoesNotContain("Points", Names(row));
    }
}
