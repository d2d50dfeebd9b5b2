/*
 * Checks which number of draws the gacha box dialog offers, what it says they cost and what the
 * reveal shows afterwards. Box builds a chest with two price rows; Open loads the texts,
 * initializes the manager, steps its selected amount and only then populates the dialog. The tests
 * read the dialog's own labels and buttons, so the short texts and the prices of ten and nine are
 * built into the expected strings.
 */
namespace Tallyhouse.Tests.Collections;

public class GachaBoxScreenTests
{
    /// <summary>
    /// The raw string is not interpolated, so the double braces stay in the text as placeholders.
    /// Labels this short let a test compare a whole string such as "4 for 40".
    /// </summary>
    private const string Texts = """
        key,English,Spanish
        PullCostLabel,{{count}} for {{cost}},{{count}} por {{cost}}
        PullAmountLabel,x{{amount}},x{{amount}}
        PullMaxLabel,Max,Max
        ConfirmMessage_GachaBoxPull,{{amount}} draws,{{amount}} tiradas
        ConfirmMessage_GachaBoxVideoPull,video {{amount}},vídeo {{amount}}
        """;

    private static GachaBoxItemConfig Item(string name, GachaBoxItemRarity rarity, int count) =>
        new() { name = name, rarity = rarity, count = count, reward = new CountingReward { id = name } };

    // Ten units a draw, nine from ten draws on.
    private static GachaBoxConfig Box(int budget, int copies = 4) => new()
    {
        name = "Chest",
        analyticName = "Chest",
        allowMaxAmountPull = true,
        boxItems = [Item("Tea", GachaBoxItemRarity.Common, copies - 1), Item("Brass", GachaBoxItemRarity.Epic, 1)],
        completionItem = Item("Crown", GachaBoxItemRarity.Legendary, 1),
        pullCosts =
        [
            new() { amount = 1, singleCost = new BudgetCost { unitPrice = 10, budget = budget } },
            new() { amount = 10, singleCost = new BudgetCost { unitPrice = 9, budget = budget } },
        ],
    };

    // The first amount is selected on loading; each step selects the next one (1, 10, then the maximum).
    private static GachaBoxDialog Open(CollectionsWorld world, GachaBoxConfig box, int amountSteps)
    {
        var texts = LocalizationManager.instance;
        Localization.Clear();
        texts.m_localizationCSV = new TextAsset("Localization", Texts, "test");
        world.Run(texts, texts.Initialize());
        var manager = GachaBoxManager.instance;
        manager.LoadConfig(new GachaBoxesConfig { gachaBoxes = [box] }, GameMode.Default);
        world.Run(manager, manager.Initialize());
        // The steps are taken on the manager before the dialog is populated, so the dialog opens
        // with the amount already chosen. Two steps from the first amount reach the maximum.
        for (int i = 0; i < amountSteps; i++)
        {
            manager.IncrementPullAmount(box);
        }
        var dialog = DialogManager.instance.StackDialog<GachaBoxDialog>(false)!;
        dialog.Populate(box, "Tests", null);
        world.Frame();
        return dialog;
    }

    /// <summary>
    /// The copies are the whole content of the box with the Brass included: 20 means nineteen Teas
    /// and one Brass.
    /// </summary>
    [Theory]
    [InlineData(1000, 20, 0, 1, "1 for 10")] // one draw at the one-draw row
    [InlineData(1000, 4, 1, 4, "4 for 40")] // ten asked, four left: four at the row for four
    [InlineData(1000, 20, 2, 20, "20 for 180")] // as many as are left
    [InlineData(95, 20, 2, 10, "10 for 90")] // the ten-draw row buys ten, the one-draw row only nine
    [InlineData(89, 20, 2, 8, "8 for 80")] // ten at nine is out of reach, so that row does not count
    [InlineData(5, 20, 2, 1, "1 for 10")] // nothing affordable: one draw, not to be pressed
    public void The_pull_button_draws_the_selected_amount_within_what_is_left_and_affordable(int budget, int copies, int amountSteps, int pulls, string label)
    {
        using var world = new CollectionsWorld();
        var dialog = Open(world, Box(budget, copies), amountSteps);

        Assert.Equal(pulls, dialog.pullCount);
        Assert.Equal(label, dialog.pullCostLabel!.Text);
        // Nine is the lower price, yet it is enough for these rows: 89 covers eight draws at
        // either price, and 5 does not cover one. A new row whose budget lies between nine and ten
        // times its draws would need the price of its own row here.
        Assert.Equal(budget >= pulls * 9, dialog.pullButton!.Interactable);
    }

    [Fact]
    public void The_maximum_steps_down_when_the_copies_left_fall_below_the_cheaper_rows_amount()
    {
        using var world = new CollectionsWorld();
        // Ten draws at five cost 50, which the budget of 60 covers, but only nine copies are left,
        // too few for the ten-draw row. The maximum falls back to the one-draw row, where 60 buys
        // six at ten.
        var box = Box(60, 9);
        ((BudgetCost)box.pullCosts![1]!.singleCost!).unitPrice = 5;
        var dialog = Open(world, box, 2);

        Assert.Equal(6, dialog.pullCount);
        Assert.Equal("6 for 60", dialog.pullCostLabel!.Text);
        Assert.True(dialog.pullButton!.Interactable);
    }

    [Fact]
    public void The_video_pull_asks_about_the_one_draw_it_makes()
    {
        using var world = new CollectionsWorld();
        var box = Box(1000, 20);
        box.pullCosts =
        [
            new() { amount = 1, singleCost = new ResourceCost { resourceName = "Premium", amount = new BigInteger(20) } },
            new() { amount = 10, singleCost = new ResourceCost { resourceName = "Premium", amount = new BigInteger(18) } },
        ];
        var dialog = Open(world, box, 1);
        // Ten draws are selected before the video is asked for, so the 1 in the question below
        // cannot come from the selection.
        Assert.Equal(10, dialog.pullCount);

        Assert.True(dialog.TryPullWithConfirmationNarrator(true));
        Assert.Equal("video 1", ((NarratorConfirmDialog)DialogManager.instance.GetCurrentDialog()!).messageText!.Text);
    }

    [Fact]
    public void A_pull_by_its_button_reveals_the_draws_rarest_first_and_an_emptied_box_offers_no_more()
    {
        using var world = new CollectionsWorld();
        var box = Box(1000, 4);
        var dialog = Open(world, box, 1);

        // Ten are selected but four are left, so this one pull empties the box and brings the
        // completion reward with it.
        dialog.OnPullClick();
        world.Run(1.5);

        var reveal = (GachaBoxRewardsDialog)DialogManager.instance.GetCurrentDialog()!;
        // The order follows rarity: Legendary Crown, Epic Brass, Common Tea. The three Teas share
        // one cell, which is why its text is "+3".
        Assert.Equal(["Crown", "Brass", "Tea"], reveal.cellLayout!.GetCells().Select(c => c.gachaBoxItemConfig!.name));
        Assert.Equal("+3", reveal.cellLayout.GetCells()[2].receivedText!.Text);
        Assert.True(GachaBoxManager.instance.IsGachaBoxCompleted("Chest"));
        Assert.False(dialog.buttonPanel!.ActiveSelf);
        Assert.False(dialog.pullAmountButton!.SceneObject.ActiveSelf);
    }
}
