using Tallyhouse.Engine.Controls;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Tutorials;

namespace Tallyhouse.Tests.Screens;

/// <summary>What a floor of the shipped tower shows as the player plays: its rank, its badges, its figures and its posts.</summary>
public class FloorStoryTests
{
    private const string Stall = "investment_default_1";

    /// <summary>A new player past the lessons, on the tower, the first page.</summary>
    private static InvestmentsDialog OpenTower(TestGame game)
    {
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        return InvestmentsDialog.instance!;
    }

    [Fact]
    public void The_shield_counts_the_rank_and_its_bar_shows_the_next_rank_and_where_the_pending_purchase_would_take_it()
    {
        using var game = TestGame.Start();
        var tower = OpenTower(game);
        var investments = InvestmentManager.instance;
        var config = investments.GetInvestmentConfig(Stall)!;
        var cell = tower.GetInvestmentCell(Stall)!;
        var panel = cell.investmentRankPanel!;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(Stall, 1));
        game.RunUntil(() => cell.buyButton!.Interactable, what: "an affordable Tea Stall");
        Assert.False(panel.rankProgressBarLabel!.SceneObject.ActiveInHierarchy);

        game.Host.Click(cell.buyButton!);
        game.Run(TimeSpan.FromSeconds(1));
        int next = config.GetRankConfig(1)!.requiredAmount;
        Assert.Equal(InvestmentManager.instance.GetLocalizedName(Stall).ToUpperInvariant(), panel.investmentNameLabel!.Text);
        Assert.True(panel.rankProgressBarLabel.SceneObject.ActiveInHierarchy);
        Assert.Equal("0", panel.rankProgressBarLabel.Text);
        Assert.Equal("1", panel.investmentAmountLabel!.Text);
        Assert.Equal((next, 1f), (panel.rankProgressBar!.maxValue, panel.rankProgressBar.currentValue));
        // The buy amount in force is the pending purchase: the pale bar runs ahead of the owned one by it.
        int pending = investments.buyAmount;
        Assert.True(panel.rankProjectedProgressBar!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f + pending, panel.rankProjectedProgressBar.currentValue);
        game.Host.Screenshot("floor-rank-before");

        // Enough for the first rank: the number on the shield goes up, the bar starts over toward the second rank, and the shield bounces.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(Stall, next));
        int clicks = 0;
        while (investments.GetCurrentRank(config) < 1 && clicks++ < next)
        {
            game.RunUntil(() => cell.buyButton!.Interactable, what: "the next Tea Stall");
            game.Host.Click(cell.buyButton!);
            game.Frames(2);
        }
        Assert.Equal("RankUp", panel.rankPanelAnimator!.CurrentState);
        // The rank's reward rises in words over the floor, all of it inside the floor, none over the tower's wall.
        game.Run(TimeSpan.FromSeconds(0.6));
        var reward = panel.rankUpBonusFlyUpAnchor!.GetComponentInChildren<Tallyhouse.UI.UIFlyUp>()!.textLabel!;
        Assert.Equal(panel.RankBonusText(config.GetRankConfig(1)), reward.Text);
        var floor = cell.sceneryContainer!.WorldBounds;
        float middle = reward.Rect.WorldBounds.Center.X, half = reward.PreferredSize.X / 2;
        Assert.InRange(middle - half, floor.X, floor.XMax);
        Assert.InRange(middle + half, floor.X, floor.XMax);
        game.Run(TimeSpan.FromSeconds(0.4));
        int owned = investments.GetInvestmentAmount(Stall);
        Assert.Equal("1", panel.rankProgressBarLabel.Text);
        Assert.Equal(owned.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.investmentAmountLabel.Text);
        Assert.Equal((config.GetRankConfig(2)!.requiredAmount - next, owned - next), ((int)panel.rankProgressBar.maxValue, (int)panel.rankProgressBar.currentValue));
        game.Host.Screenshot("floor-rank-after");
    }

    [Fact]
    public void The_purchase_that_reaches_the_seventh_rank_peels_the_bronze_shield_off_to_show_the_silver_one()
    {
        using var game = TestGame.Start();
        var tower = OpenTower(game);
        var investments = InvestmentManager.instance;
        var config = investments.GetInvestmentConfig(Stall)!;
        int seventh = config.GetRankConfig(7)!.requiredAmount;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(Stall, seventh - 1));
        investments.PurchaseInvestment(Stall, seventh - 1, true);
        var cell = tower.GetInvestmentCell(Stall)!;
        var panel = cell.investmentRankPanel!;
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Equal("icon_rank_shield_bronze", panel.rankUpPlaque!.Sprite?.Name);

        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(Stall, 1));
        game.RunUntil(() => cell.buyButton!.Interactable, what: "the Tea Stall of the seventh rank affordable");
        game.Host.Click(cell.buyButton!);
        game.Frames(3);
        Assert.Equal(7, investments.GetCurrentRank(config));
        Assert.Equal("TierUp", panel.rankPanelAnimator!.CurrentState);
        // The bronze shield, drawn in full, falls away over the silver one.
        var peel = panel.rankUpPeelAwayImage!;
        Assert.True(peel.SceneObject.ActiveInHierarchy);
        Assert.Equal(("icon_rank_shield_bronze", 1f), (peel.Sprite?.Name, peel.Color.A));
        Assert.Equal("icon_rank_shield_silver", panel.rankUpPlaque.Sprite?.Name);
        game.Run(TimeSpan.FromSeconds(0.6));
        // The rank's speed-up rises in the words of the list of ranks, with two decimals at most.
        var reward = panel.rankUpBonusFlyUpAnchor!.GetComponentInChildren<Tallyhouse.UI.UIFlyUp>()!.textLabel!;
        Assert.Equal(LocalizationManager.instance.GetText("Speed_Bonus", new() { ["speed"] = "1.33" }), reward.Text);
        game.Host.Screenshot("floor-rank-tier-up");
        game.Run(TimeSpan.FromSeconds(0.6));
        Assert.False(peel.SceneObject.ActiveInHierarchy);
        Assert.Equal("7", panel.rankProgressBarLabel!.Text);
    }

    [Fact]
    public void A_new_players_floors_show_their_own_figures_and_the_first_stall_bought_brings_its_figure_in_through_the_door()
    {
        using var game = TestGame.Start();
        var tower = OpenTower(game);
        var cell = tower.GetInvestmentCell(Stall)!;
        Assert.Empty(cell.scenery!.workers);
        // A floor nobody owns stands dim, and its buy button beckons.
        Assert.Equal(("Locked", "Beckon"), (cell.lockedPanelAnimator!.CurrentState, cell.buyButtonAnimator!.CurrentState));

        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(Stall, 1));
        game.RunUntil(() => cell.buyButton!.Interactable, what: "an affordable Tea Stall");
        game.Host.Click(cell.buyButton!);
        game.Frames(2);
        var door = cell.scenery.doorAnimator!;
        Assert.Equal("Open", door.CurrentState);
        Assert.Equal(("Unlocking", "Idle"), (cell.lockedPanelAnimator.CurrentState, cell.buyButtonAnimator.CurrentState));
        var figure = Assert.Single(cell.scenery.workers);
        Assert.Null(WorkerManager.instance.GetWorkerConfig(figure.Value.name, suppressDebugLog: true));
        // The stall's own keeper is nobody's worker: no level stands beside the figure.
        var keeper = cell.scenery.m_workerLocations!.Select(spot => spot!.workerInstance).Single(w => w != null)!.GetComponent<WorkerController>()!;
        Assert.False(keeper.levelBadge!.ActiveSelf);
        game.Run(TimeSpan.FromSeconds(4));
        Assert.Equal("Closed", door.CurrentState);
        Assert.Equal("Open", cell.lockedPanelAnimator.CurrentState);
        // The top bar says what the level asks: its goal stands at the end of the bar.
        var coins = game.Host.Find<PointsGridItem>()!;
        Assert.True(coins.goalText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(BigIntegerUtil.Abbreviate(GameplayStatManager.instance.GetGameplayStatValue("progress_resource_goal_" + coins.resourceName), 3, true), coins.goalText.Text);
        game.Host.Screenshot("floor-figures");
    }

    [Fact]
    public void A_buy_button_that_comes_back_after_a_tap_is_not_left_lit_as_if_the_finger_were_still_over_it()
    {
        using var game = TestGame.Start();
        var cell = OpenTower(game).GetInvestmentCell(Stall)!;
        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(Stall, 1));
        game.RunUntil(() => cell.buyButton!.Interactable, what: "an affordable Tea Stall");
        game.Host.Click(cell.buyButton!);
        ResourceManager.instance.SetResource(ResourceManager.POINTS, new BigInteger(0));
        game.Frames(2);
        Assert.False(cell.buyButton!.Interactable);

        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(Stall, 1));
        game.RunUntil(() => cell.buyButton.Interactable, what: "the next Tea Stall affordable");
        Assert.Equal(SelectionState.Normal, cell.buyButton.State);
    }

    [Fact]
    public void A_tonic_bought_in_the_shop_shows_a_badge_on_its_floor_that_counts_its_time_down()
    {
        using var game = Tallyhouse.Tests.Shop.ShopStory.Start();
        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(Stall, 1));
        investments.PurchaseInvestment(Stall, 1, true);
        ResourceManager.instance.SetResource(ResourceManager.PREMIUM, new BigInteger(100));
        var badges = InvestmentsDialog.instance!.GetInvestmentCell(Stall)!.investmentAbilityEffectCellLayout!;
        Assert.Empty(badges.GetCells());

        var item = Tallyhouse.Tests.Shop.ShopStory.ShowItem(game, "AbilityGroup_HarbourTonics");
        UIUtil.ScrollToChild(ShopDialog.instance!.scrollRect, item.SceneObject.Rect, true);
        game.Run(TimeSpan.FromSeconds(0.5));
        game.Host.Click(item.buyButton!);
        var group = Tallyhouse.Tests.Shop.ShopStory.Open<AbilityGroupPurchaseDialog>(game);
        // Two tonics stack to an hour, a sixth of the twelve the badge's ring can hold.
        for (int bottle = 0; bottle < 2; bottle++)
        {
            game.Host.Click(group.GetCell("tonic_tea_stall")!.buyButton!);
            game.Host.Click(Tallyhouse.Tests.Shop.ShopStory.Open<NarratorConfirmDialog>(game).acceptButton!);
            game.Host.Click(Tallyhouse.Tests.Shop.ShopStory.Open<RewardsNarratorDialog>(game).cancelButton!);
            game.Run(TimeSpan.FromSeconds(1));
        }
        game.Host.Click(group.closeButton!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));

        var badge = Assert.Single(badges.GetCells());
        Assert.Equal("tonic_tea_stall", badge.abilityConfig?.name);
        // The tonic's picture shows on the badge, not left as clear as the template made it.
        Assert.Equal((badge.abilityIcon!.Sprite?.Name, 1f), ("icon_ability_group_harbour_tonics", badge.abilityIcon.Color.A));
        Assert.True(badge.timerText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.instance.FormatTime(AbilityManager.instance.GetAbilityTimeRemaining("tonic_tea_stall"), 1, false, true, true), badge.timerText.Text);
        float fill = badge.fillImage!.FillAmount;
        Assert.Equal(1f / 6, fill, 0.01f);
        AssertDrawnInsideTheDisc(game, badge);
        // The tonics' bottles stand on the disc, drawn in full.
        Assert.Equal("icon_ability_group_harbour_tonics", badge.abilityIcon!.Sprite?.Name);
        Assert.Equal(1f, badge.abilityIcon.Color.A);
        game.Host.Screenshot("floor-ability-badge");

        // Ten minutes on, the badge has run down with the tonic; when it wears off, the badge goes.
        game.Run(TimeSpan.FromMinutes(10), frameSeconds: 1);
        Assert.Equal(LocalizationManager.instance.FormatTime(AbilityManager.instance.GetAbilityTimeRemaining("tonic_tea_stall"), 1, false, true, true), badge.timerText.Text);
        Assert.True(badge.fillImage.FillAmount < fill);
        game.Run(TimeSpan.FromMinutes(51), frameSeconds: 1);
        Assert.False(AbilityManager.instance.IsAbilityActive("tonic_tea_stall"));
        Assert.Empty(badges.GetCells());
    }

    // The brass the ring adds to the picture, found by drawing the tower with and without it, lies inside the disc.
    private static void AssertDrawnInsideTheDisc(TestGame game, InvestmentAbilityEffectCell badge)
    {
        var fill = badge.fillImage!;
        var disc = fill.SceneObject.Parent!.Rect.WorldBounds;
        using var shown = game.Host.Render(1080, 1920);
        fill.Enabled = false;
        using var hidden = game.Host.Render(1080, 1920);
        fill.Enabled = true;
        var centre = disc.Center;
        float radius = disc.Width / 2;
        int drawn = 0;
        for (int y = (int)disc.Y - 4; y <= (int)disc.YMax + 4; y++)
        {
            for (int x = (int)disc.X - 4; x <= (int)disc.XMax + 4; x++)
            {
                int row = 1920 - 1 - y;
                var (with, without) = (shown.GetPixel(x, row), hidden.GetPixel(x, row));
                // Redrawn round corners differ a little in their smoothing; the brass over night differs by far more.
                if (Math.Max(Math.Abs(with.Red - without.Red), Math.Max(Math.Abs(with.Green - without.Green), Math.Abs(with.Blue - without.Blue))) < 64)
                {
                    continue;
                }
                drawn++;
                float distance = System.Numerics.Vector2.Distance(centre, new System.Numerics.Vector2(x + 0.5f, y + 0.5f));
                Assert.True(distance <= radius, $"the ring draws at ({x}, {y}), {distance:F1} from the disc's centre, outside its radius of {radius}");
            }
        }
        Assert.True(drawn > 100, "the ring drew nothing");
    }

    // The floor's "Collect by hand" sign shows whole on the floor, clear of the posts standing over it.
    private static void AssertSignReadsBesideThePosts(InvestmentCell floor)
    {
        var scenery = floor.sceneryContainer!.SceneObject.GetComponentInChildren<InvestmentScenery>()!;
        var sign = scenery.m_autoHarvestPanel!;
        var label = scenery.autoHarvestLabel!;
        Assert.True(sign.SceneObject.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.instance.GetText("InvestmentHarvestSign"), label.Text);
        var bounds = sign.WorldBounds;
        var inside = floor.sceneryContainer.WorldBounds;
        Assert.True(bounds.X >= inside.X && bounds.XMax <= inside.XMax && bounds.Y >= inside.Y && bounds.YMax <= inside.YMax, $"the sign {bounds} leaves the floor {inside}");
        for (int slot = 0; slot < InvestmentScenery.WORKER_SPOTS; slot++)
        {
            var post = floor.investmentWorkersPanel!.GetWorkerAssignmentCell(slot)!.SceneObject.Rect.WorldBounds;
            Assert.False(post.Overlaps(bounds), $"post {slot} at {post} covers the sign at {bounds}");
        }
        var words = label.Rect.WorldBounds;
        Assert.True(words.X >= bounds.X && words.XMax <= bounds.XMax, $"the words {words} run past the sign {bounds}");
        var drawn = label.CurrentLayout;
        Assert.True(drawn.Fits, $"the words need {drawn.Size} of {words.Size}");
        // No word is broken across lines, in either language.
        foreach (string text in new[] { "Collect by hand", "Recoger a mano" })
        {
            foreach (string word in text.Split(' '))
            {
                float width = Tallyhouse.Engine.Drawing.Text.TextLayout.Measure(Tallyhouse.Engine.Drawing.Text.RichTextParser.Parse(word), label.Settings).X;
                Assert.True(width <= words.Width, $"\"{word}\" needs {width} of {words.Width}");
            }
        }
    }

    // In the worker summary the top bar's limit panel keeps clear of the level's goal figure, and its price shows whole.
    private static void AssertGoalReadsBesideTheLimitPanel()
    {
        var limit = PointsPanel.instance!.workerAssignmentLimitPanel!;
        Assert.True(limit.SceneObject.ActiveInHierarchy);
        var panel = limit.SceneObject.Rect.WorldBounds;
        var goals = PointsPanel.instance.SceneObject.GetComponentsInChildren<PointsGridItem>().Where(item => item.goalText!.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(goals);
        foreach (var item in goals)
        {
            var goal = item.goalText!.Rect.WorldBounds;
            Assert.False(goal.Overlaps(panel), $"the limit panel at {panel} covers the goal {item.goalText.Text} at {goal}");
        }
        var price = limit.buyButton!.SceneObject.Rect.WorldBounds;
        Assert.True(price.X >= panel.X && price.XMax <= panel.XMax, $"the price {price} runs past the panel {panel}");
    }

    /// <summary>A Sunday afternoon of the Lantern Fair.</summary>
    internal static readonly DateTimeOffset FairDay = new(2027, 1, 3, 15, 0, 0, TimeSpan.Zero);

    /// <summary>A player past the lessons, of the twelfth level (the fair's opening) with three floors, goes to the fair by clicks.</summary>
    internal static void GoToTheFair(TestGame game, Action? beforehand = null)
    {
        game.Run(TimeSpan.FromSeconds(1));
        TutorialManager.instance.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        TutorialStory.Own(3, 1);
        beforehand?.Invoke();
        HarvestLessonStoryTests.GoToTheFairByClicks(game);
    }

    [Fact]
    public void At_the_lantern_fair_the_harvest_summary_shows_the_rule_on_the_first_post_of_the_lamp_stall()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = FairDay });
        GoToTheFair(game, () => new WorkerXPReward { workerName = "Jory", xp = 10 }.Apply(1, false, null, 0));
        game.Run(TimeSpan.FromSeconds(2));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        // The lamp stall's rule on its first post comes in at the fair's fifth level.
        ProgressionManager.instance.GetProgression(GameMode.UserEvent)!.level = 5;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 5, GameMode.UserEvent);
        game.Host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        const string lamps = "investment_lantern_2";
        foreach (string stall in new[] { "investment_lantern_1", lamps })
        {
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(stall, 1));
            game.Frames(2);
            TutorialStory.BuyByClicks(game, stall, 1);
        }

        var tower = InvestmentsDialog.instance!;
        game.Host.Click(tower.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        var floor = tower.GetInvestmentCell(lamps)!;
        // The lamp stall's rule is not met, so it collects by hand; the first stall has none and collects by itself.
        Assert.True(floor.autoHarvestOffImage!.SceneObject.ActiveInHierarchy);
        Assert.False(floor.autoHarvestOnImage!.SceneObject.ActiveInHierarchy);
        Assert.True(tower.GetInvestmentCell("investment_lantern_1")!.autoHarvestOnImage!.SceneObject.ActiveInHierarchy);
        AssertSignReadsBesideThePosts(floor);
        AssertGoalReadsBesideTheLimitPanel();
        var post = floor.investmentWorkersPanel!.GetWorkerAssignmentCell(0)!;
        var chips = post.harvestRestrictionPanel!.harvestRestrictionsCellLayout!;
        Assert.All(chips, layout => Assert.Empty(layout!.GetCells()));
        game.Host.Screenshot("floor-hand-harvest-sign-beside-posts");

        var conditions = tower.GetFeatureButton<InvestmentHarvestRestrictionsFeatureButton>()!;
        Assert.False(conditions.buttonPressedOverlay!.ActiveInHierarchy);
        game.Host.Click(conditions.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        // The button stays lit while the tower shows the conditions.
        Assert.True(conditions.buttonPressedOverlay.ActiveInHierarchy);
        // No worker on the post yet: its one rule is red; the second slot's layout stays hidden.
        var chip = Assert.Single(chips[0]!.GetCells());
        Assert.True(chips[0]!.SceneObject.ActiveInHierarchy);
        Assert.False(chips[1]!.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Tallyhouse.Engine.Primitives.Color(1f, 0f, 0f, 1f), ((ButtonIconLabelCell.CellData)chip.data!).backgroundColor);
        game.Host.Screenshot("floor-harvest-rule-first-post");
        // A tap on the rule says what it asks.
        game.Host.Click(chip);
        var alert = Tallyhouse.Tests.Shop.ShopStory.Open<NarratorAlertDialog>(game);
        Assert.Equal(((IWorkerRestriction)((ButtonIconLabelCell.CellData)chip.data!).data!).Localize(), alert.messageText!.Text);
        game.Host.Click(alert.acceptButton!);
        game.Run(TimeSpan.FromSeconds(1));

        // Back in the worker summary the rule is cleared from the post, and the button is no longer lit.
        game.Host.Click(conditions.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Empty(chips[0]!.GetCells());
        Assert.False(conditions.buttonPressedOverlay.ActiveInHierarchy);
    }
}
