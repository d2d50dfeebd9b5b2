using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>What a player does through the tutorials: taps the narrator's pages away, and clicks what the pointers show.</summary>
internal static class TutorialStory
{
    /// <summary>The page on top: pages stack up, and the last opened is the one shown.</summary>
    public static NarratorDialog? Narrator(TestGame game) =>
        game.Host.Runtime.Scene.FindObjectsOfType<NarratorDialog>().LastOrDefault(d => d.SceneObject.ActiveInHierarchy && !d.isClosing);

    public static bool NarratorShown(TestGame game) => Narrator(game) is not null;

    /// <summary>The narrator's alert on screen that has not been answered yet, if any.</summary>
    public static NarratorAlertDialog? Alert(TestGame game) =>
        game.Host.Runtime.Scene.FindObjectsOfType<NarratorAlertDialog>().FirstOrDefault(d => d.SceneObject.ActiveInHierarchy && !d.isClosing);

    /// <summary>Waits for a narrator and taps its pages away; gives the texts it spoke.</summary>
    public static List<string> ClickThroughNarrator(TestGame game)
    {
        game.RunUntil(() => NarratorShown(game), what: "a narrator page");
        var spoken = new List<string>();
        while (Narrator(game) is { } dialog)
        {
            // A page that does not give way to taps fails here rather than holding the run.
            Assert.True(spoken.Count < 20, "the narrator does not give way to taps: " + string.Join(" / ", spoken.TakeLast(3)));
            game.Run(TimeSpan.FromSeconds(1.5));
            if (Narrator(game) is not { } shown)
            {
                break;
            }
            // An alert over the page, such as a gift at the start, is answered first: beside it is its own background.
            if (Alert(game) is { } alert)
            {
                game.Host.Click(alert.acceptButton!);
                game.Frames(2);
                continue;
            }
            spoken.Add(shown.messageText?.Text ?? "");
            game.Host.Click(shown.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "TapArea"));
            game.Frames(2);
        }
        return spoken;
    }

    /// <summary>The live pointers of the tutorials, wherever they sit.</summary>
    public static List<TutorialPointer> Pointers(TestGame game) =>
        game.Host.Runtime.Scene.FindObjectsOfType<TutorialPointer>().Where(p => p.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>Whether a pointer sits on the object or inside it.</summary>
    public static bool IsPointedAt(TestGame game, SceneObject? target) =>
        target != null && Pointers(game).Any(p => IsWithin(p.SceneObject, target));

    /// <summary>Clicks a control once a pointer shows it; the arrow stands beside the control's words, never over them.</summary>
    public static void ClickPointed(TestGame game, Component control, string what)
    {
        game.RunUntil(() => IsPointedAt(game, control.SceneObject) || Pointers(game).Any(p => IsWithin(control.SceneObject, p.SceneObject.Parent!)),
            what: "a pointer on " + what);
        AssertArrowsClearOfWords(game, control.SceneObject);
        game.Host.Click(control);
        game.Frames(2);
    }

    /// <summary>No live arrow covers the written part of a label of <paramref name="target"/>.</summary>
    public static void AssertArrowsClearOfWords(TestGame game, SceneObject target)
    {
        var words = target.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Label>()
            .Where(l => l.SceneObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(l.Text)).ToList();
        foreach (var arrow in Pointers(game).Select(p => p.arrow).Where(a => a != null))
        {
            var box = arrow!.Rect.WorldBounds;
            var covered = words.FirstOrDefault(l => WrittenBounds(l).Overlaps(box));
            Assert.True(covered is null, "the arrow covers \"" + covered?.Text + "\"");
        }
    }

    // The part of a label its text takes, after its alignment.
    private static Tallyhouse.Engine.Primitives.RectF WrittenBounds(Tallyhouse.Engine.Drawing.Label label)
    {
        var rect = label.Rect.WorldBounds;
        var scale = rect.Width / Math.Max(label.Rect.Rect.Width, 1);
        float width = Math.Min(label.PreferredSize.X * scale, rect.Width);
        float height = Math.Min(label.GetPreferredHeight(label.Rect.Rect.Width) * scale, rect.Height);
        float x = label.Alignment switch
        {
            Tallyhouse.Engine.Drawing.TextAnchor.TopLeft or Tallyhouse.Engine.Drawing.TextAnchor.Left or Tallyhouse.Engine.Drawing.TextAnchor.BottomLeft => rect.X,
            Tallyhouse.Engine.Drawing.TextAnchor.TopRight or Tallyhouse.Engine.Drawing.TextAnchor.Right or Tallyhouse.Engine.Drawing.TextAnchor.BottomRight => rect.XMax - width,
            _ => rect.Center.X - width / 2,
        };
        float y = label.Alignment switch
        {
            Tallyhouse.Engine.Drawing.TextAnchor.TopLeft or Tallyhouse.Engine.Drawing.TextAnchor.Top or Tallyhouse.Engine.Drawing.TextAnchor.TopRight => rect.YMax - height,
            Tallyhouse.Engine.Drawing.TextAnchor.BottomLeft or Tallyhouse.Engine.Drawing.TextAnchor.Bottom or Tallyhouse.Engine.Drawing.TextAnchor.BottomRight => rect.Y,
            _ => rect.Center.Y - height / 2,
        };
        return new(x, y, width, height);
    }

    public static void BuyByClicks(TestGame game, string investment, int count)
    {
        var cell = InvestmentsDialog.instance!.GetInvestmentCell(investment)!;
        while (InvestmentManager.instance.GetInvestmentAmount(investment) < count)
        {
            game.RunUntil(() => cell.buyButton!.Interactable, TimeSpan.FromMinutes(5), "the buy button to be affordable");
            game.Host.Click(cell.buyButton!);
            game.Frames(2);
        }
    }

    /// <summary>The first-time tutorial played by clicks: ten Tea Stalls, five Bakeries, sixteen taps, the closing word.</summary>
    public static void PlayFirstTimeTutorial(TestGame game)
    {
        ClickThroughNarrator(game);
        BuyByClicks(game, "investment_default_1", 10);
        ClickThroughNarrator(game);
        BuyByClicks(game, "investment_default_2", 5);
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        ClickThroughNarrator(game);
        for (int t = 0; t < 16; t++)
        {
            game.Host.Click(TapDialog.instance!.SceneObject.GetComponentInChildren<TapArea>()!);
            game.Frames(3);
        }
        ClickThroughNarrator(game);
        Assert.True(TutorialManager.instance.IsFTUEFinished());
    }

    /// <summary>
    /// Waits for the returning captain's offer, which the start shows a player who has reached level 10 since the last
    /// ascension, and closes it once its close button shows, as a player does before following a lesson.
    /// </summary>
    public static void CloseReturningCaptainsOffer(TestGame game)
    {
        game.RunUntil(() => DialogManager.instance.GetCurrentDialog() is ShopInterstitialDialog { isClosing: false },
            TimeSpan.FromSeconds(10), "the returning captain's offer");
        var offer = (ShopInterstitialDialog)DialogManager.instance.GetCurrentDialog()!;
        Assert.Equal("ReturningCaptain", offer.interstitialConfig?.name);
        game.Run(TimeSpan.FromSeconds(ShopInterstitialDialog.CLOSE_DELAY + 0.5));
        game.Host.Click(offer.closeButton!);
        game.RunUntil(() => !DialogManager.instance.HasActiveDialog(), TimeSpan.FromSeconds(5), "the offer to close");
    }

    /// <summary>
    /// A player past every tutorial but the given ones, set up by <paramref name="setup"/> and back in the game after a
    /// relaunch, so that the start-up pass triggers what it would.
    /// </summary>
    public static TestGame StartWithUnfinished(Action setup, params string[] unfinished)
    {
        var game = TestGame.Start();
        var tutorials = TutorialManager.instance;
        tutorials.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        setup();
        foreach (string name in unfinished)
        {
            Assert.True(tutorials.SetTutorialFlag(tutorials.GetTutorialConfig(name), false), name);
        }
        SessionManager.instance.SaveUserImmediately();
        game.Relaunch(after: TimeSpan.FromSeconds(2));
        return game;
    }

    /// <summary>Buys units of the first floors with coins given for them.</summary>
    public static void Own(int floors, int units)
    {
        var investments = InvestmentManager.instance;
        for (int floor = 1; floor <= floors; floor++)
        {
            string name = "investment_default_" + floor;
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(name, units));
            Assert.True(investments.PurchaseInvestment(name, units, investments.GetInvestmentAmount(name) == 0), name);
        }
    }

    /// <summary>The tutorial step events the analytics service received, in order: type, description, step, final.</summary>
    public static List<(string? type, string? description, int step, bool final)> TutorialEvents(TestGame game) =>
        ((Tallyhouse.Services.Telemetry.LocalAnalytics)((GameHost)game.Host.App).services.Analytics).Lines
            .Select(Newtonsoft.Json.Linq.JObject.Parse)
            .Where(line => (string?)line["collection"] == "tutorialStepEnds")
            .Select(line => line["fields"]!)
            .Select(f => ((string?)f["tutorialType"], (string?)f["tutorialStepDescription"], (int)f["tutorialStepNumber"]!, (int)f["tutorialStepIsFinal"]! == 1))
            .ToList();

    /// <summary>
    /// Plays the lessons as a player who does only what they are told: taps the narrator's pages away, takes a gift,
    /// closes a revealed pack and confirms a purchase, and otherwise clicks the first of the controls a pointer shows,
    /// until <paramref name="done"/> holds.
    /// </summary>
    public static void FollowLessons(TestGame game, Func<bool> done, Func<IEnumerable<Component?>> controls, int maxMoves = 60, List<string>? spoken = null)
    {
        for (int move = 0; move < maxMoves && !done(); move++)
        {
            FollowOneMove(game, controls, spoken);
        }
        Assert.True(done(), "the lessons did not reach their end by their pointers and talks");
    }

    /// <summary>One thing a player told what to do would do now; false when there is nothing to do but wait.</summary>
    /// <param name="spoken">Collects the texts the narrator spoke on the way, when given.</param>
    public static bool FollowOneMove(TestGame game, Func<IEnumerable<Component?>> controls, List<string>? spoken = null)
    {
        var host = game.Host;
        if (Alert(game) is { } alert)
        {
            host.Click(alert.acceptButton!);
            game.Run(TimeSpan.FromSeconds(1));
            return true;
        }
        if (NarratorShown(game))
        {
            var said = ClickThroughNarrator(game);
            spoken?.AddRange(said);
            return true;
        }
        if (host.Runtime.Scene.FindObjectsOfType<NarratorDialog>().Any(d => d.SceneObject.ActiveInHierarchy))
        {
            // A page on its way out still covers the screen.
            game.Run(TimeSpan.FromSeconds(0.5));
            return true;
        }
        var current = DialogManager.instance.GetCurrentDialog();
        if (controls().FirstOrDefault(c => c != null && IsPointedAt(game, PointerTarget(c)) && IsClickable(c)
            && (current == null || c.SceneObject.GetComponentInParent<BasePanelDialog>() == current)) is { } pointed)
        {
            host.Click(pointed);
            game.Run(TimeSpan.FromSeconds(1));
            return true;
        }
        switch (current)
        {
            case WorkerXPRewardsDialog { areRevealsFinished: true } pack when !pack.isClosing:
                host.Click(LabelledButton(pack, "WorkerXPRewardsDialog_Close"));
                game.Run(TimeSpan.FromSeconds(1));
                return true;
            case ReturnFromOfflineNarratorDialog { cancelButton: { } keep } welcome when !welcome.isClosing:
                host.Click(keep);
                game.Run(TimeSpan.FromSeconds(1));
                return true;
            case NarratorConfirmDialog confirm when !confirm.isClosing:
                // Yes where it asks, else whatever closes it.
                host.Click(new Component?[] { confirm.acceptButton, confirm.cancelButton, confirm.closeButton }
                    .First(b => b != null && b.SceneObject.ActiveInHierarchy)!);
                game.Run(TimeSpan.FromSeconds(1));
                return true;
        }
        game.Run(TimeSpan.FromSeconds(1));
        return false;
    }

    /// <summary>The controls of the worker lessons, in the order they are asked for; the buy buttons stand for their shop cells.</summary>
    public static IEnumerable<Component?> WorkerLessonControls()
    {
        var tower = InvestmentsDialog.instance;
        var navigation = NavigationPanel.instance!;
        yield return navigation.investmentsNav;
        yield return navigation.shopNav;
        yield return tower?.GetFeatureButton<WorkersFeatureButton>()?.featureButton;
        if (DialogManager.instance.GetCurrentDialog() is WorkersDialog roster)
        {
            yield return roster.shopButton;
        }
        if (ShopDialog.instance is { } shop && shop != null)
        {
            yield return shop.GetShopItemCell(WorkersTutorial.FREE_XP_SHOP_ITEM_NAME)?.buyButton;
            yield return shop.GetShopItemCell(WorkersTutorial.PAID_XP_SHOP_ITEM_NAME)?.buyButton;
        }
        yield return tower?.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()?.featureButton;
        foreach (var cell in tower?.GetInvestmentCells() ?? [])
        {
            var panel = cell.investmentWorkersPanel;
            for (int slot = 0; panel != null && slot < 3; slot++)
            {
                yield return panel.GetWorkerAssignmentCell(slot)?.button;
            }
        }
        if (DialogManager.instance.GetCurrentDialog() is WorkerAssignmentDialog picker)
        {
            foreach (var layout in new[] { picker.unassignedCellLayout, picker.assignedCellLayout })
            {
                foreach (var cell in layout?.GetCells() ?? [])
                {
                    yield return cell.button;
                }
            }
        }
        yield return tower?.GetFeatureButton<CloseWorkersAssignmentFeatureButton>()?.featureButton;
    }

    /// <summary>The controls of the lessons after the first one: the tap and upgrades tabs, the level-up button and the first ability.</summary>
    public static IEnumerable<Component?> FeatureLessonControls()
    {
        var navigation = NavigationPanel.instance!;
        yield return navigation.tapNav;
        yield return navigation.upgradesNav;
        if (TapDialog.instance is { } tap && tap != null)
        {
            yield return tap.progressionPanel?.levelUpButton;
            yield return tap.abilityCellLayout?.GetCell("default_1")?.button;
        }
    }

    /// <summary>Where a pointer shows a control: on it, or on the cell or feature button it belongs to.</summary>
    private static SceneObject PointerTarget(Component control) =>
        ObjectOf(control.SceneObject.GetComponentInParent<ShopItemCell>())
        ?? ObjectOf(control.SceneObject.GetComponentInParent<WorkerErrandCell>())
        ?? ObjectOf(control.SceneObject.GetComponentInParent<CraftingRecipeCell>())
        ?? ObjectOf(control.SceneObject.GetComponentInParent<WorkerAssignmentCell>())
        ?? ObjectOf(control.SceneObject.GetComponentInParent<WorkerIconCell>())
        ?? ObjectOf(control.SceneObject.GetComponentInParent<AbilityCell>())
        ?? (control is TapArea ? ObjectOf(control.SceneObject.GetComponentInParent<TapDialog>()) : null)
        ?? ObjectOf(control.SceneObject.GetComponentInParent<BaseFeatureButton>())
        ?? control.SceneObject;

    private static SceneObject? ObjectOf(Component? component) => component != null ? component.SceneObject : null;

    private static bool IsClickable(Component control) =>
        control.SceneObject.ActiveInHierarchy && (control is not Tallyhouse.Engine.Controls.Selectable selectable || selectable.Interactable);

    private static Button LabelledButton(BasePanelDialog dialog, string textKey)
    {
        string text = LocalizationManager.instance.GetText(textKey);
        return dialog.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.GetComponentInChildren<Tallyhouse.Engine.Drawing.Label>()?.Text == text);
    }

    /// <summary>The controls of the first lesson: the first two floors' buy buttons, the tap tab and the tap area.</summary>
    public static IEnumerable<Component?> FirstLessonControls()
    {
        var tower = InvestmentsDialog.instance;
        yield return tower?.GetInvestmentCell("investment_default_1")?.buyButton;
        yield return tower?.GetInvestmentCell("investment_default_2")?.buyButton;
        yield return NavigationPanel.instance!.tapNav;
        if (TapDialog.instance is { } tap && tap != null)
        {
            yield return tap.SceneObject.GetComponentInChildren<TapArea>();
        }
    }

    /// <summary>Every tab but the retire tab (which waits for the first renown) shown, and no dialog left with its controls switched off.</summary>
    public static void AssertNothingLeftBarred(TestGame game)
    {
        var navigation = NavigationPanel.instance!;
        foreach (var (name, tab) in new[] { ("Tower", navigation.investmentsNav), ("Upgrades", navigation.upgradesNav), ("Tap", navigation.tapNav), ("Shop", navigation.shopNav), ("More", navigation.moreNav) })
        {
            Assert.True(tab!.IsButtonActive(), "the " + name + " tab is hidden");
        }
        Assert.DoesNotContain(game.Host.Runtime.Scene.FindObjectsOfType<BasePanelDialog>(), d => d.areSelectableComponentsDisabled);
    }

    public static bool IsTabShown(Func<NavigationPanel, NavigationGridItem?> tab) =>
        tab(NavigationPanel.instance!) is { } item && item.IsButtonActive();

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
