/*
 * Plays a new player's first minutes in a running game by clicks and simulated time, then checks
 * what the screen shows. Most tests loop on FollowOneMove, handing it a function that yields the
 * controls a lesson may point at, so the list is built afresh for each move. The loops are capped,
 * so a stuck lesson ends in a failed assertion and not in a hang. State is read through singletons
 * such as TutorialManager and DialogGrid, so TestGame.Start has to come first.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>What a new player meets in the first lesson and the minutes after it, played by clicks.</summary>
public class NewPlayerStoryTests
{
    [Fact]
    public void Through_the_first_lesson_the_top_bar_lights_its_level_up_only_where_a_press_leads_to_the_level_strip()
    {
        using var game = TestGame.Start();
        var item = PointsPanel.instance!.SceneObject.GetComponentsInChildren<PointsGridItem>().First();
        // Remembers whether the ready level was ever seen on the tap page; without it the test
        // would pass even if the lesson never reached that state.
        bool readyOnTapPage = false;
        for (int move = 0; move < 80 && !TutorialManager.instance.IsFTUEFinished(); move++)
        {
            FollowOneMove(game, FirstLessonControls);
            // Read again after each move, since the move may have changed the page or the
            // progress.
            var grid = DialogGrid.instance!;
            bool onTapPage = grid.IsSelectedDialog(TapDialog.instance);
            bool ready = ProgressionManager.instance.progressPercent >= 100f;
            readyOnTapPage |= ready && onTapPage && TapDialog.instance!.progressionPanel!.levelUpButton!.SceneObject.ActiveInHierarchy;
            // An open dialog would stand between the player and the top bar, so the button is
            // judged and pressed only when no dialog is current.
            if (item.levelUpButton!.SceneObject.ActiveInHierarchy && DialogManager.instance.GetCurrentDialog() is null)
            {
                Assert.False(onTapPage, "the top bar's level-up is lit over the tap page, where it does nothing");
                game.Host.Click(item.levelUpButton);
                game.Run(TimeSpan.FromSeconds(1));
                Assert.True(grid.IsSelectedDialog(TapDialog.instance), "the top bar's level-up leads to the tap page");
            }
        }
        Assert.True(readyOnTapPage, "the level was ready on the tap page during the lesson, with the strip's button to press");
    }

    [Fact]
    public void Errands_taken_in_the_first_lesson_are_told_one_box_at_a_time_in_the_order_paid_and_none_is_lost()
    {
        using var game = TestGame.Start();
        // The offer is tested before each move, so the loop stops at the first moment the board
        // can be opened and leaves the rest of the lesson unplayed.
        for (int move = 0; move < 80 && !ErrandBoardOffered(game); move++)
        {
            FollowOneMove(game, FirstLessonControls);
        }
        Assert.True(ErrandBoardOffered(game), "the tap page offers the errand board during the lesson");
        // Taken before any errand is accepted, so the difference at the end is exactly what the
        // errands paid.
        BigInteger before = ResourceManager.instance.GetResource(ResourceManager.PREMIUM);
        game.Host.Click(TapDialog.instance!.offerWallShopItemCell!.buyButton!);
        var board = game.Host.WaitFor<OfferWallDialog>(TimeSpan.FromSeconds(5));
        game.Run(TimeSpan.FromSeconds(1));
        // ToList fixes the set of buttons before the first click, because taking an errand may
        // change the column being walked.
        foreach (var take in board.offersColumn!.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>().ToList())
        {
            game.Host.Click(take);
            game.Frames(2);
        }
        game.Host.Click(board.closeButton!);

        var heard = new List<string>();
        for (int frame = 0; frame < 60 * 120 && heard.Count < 4; frame++)
        {
            game.Frames(1);
            // The "or" belongs to the type pattern, so the visibility and closing tests apply to
            // both kinds of box. A box on its way out is not counted, which lets the next one open
            // without being taken for a stack.
            var boxes = game.Host.Runtime.Scene.FindObjectsOfType<BasePanelDialog>()
                .Where(d => d is NarratorAlertDialog or NarratorDialog && d.SceneObject.ActiveInHierarchy && !d.isClosing).ToList();
            Assert.True(boxes.Count <= 1, "boxes stacked: " + string.Join(" / ", boxes.Select(b => b.GetType().Name)));
            // Stacking is checked on every frame, but a box is answered only on each thirtieth, so
            // boxes that arrive close together have time to collide if nothing queues them.
            if (frame % 30 != 0 || boxes.Count == 0)
            {
                continue;
            }
            if (boxes[0] is NarratorAlertDialog alert)
            {
                heard.Add(alert.messageText!.Text);
                game.Host.Click(alert.acceptButton!);
            }
            else
            {
                // A narrator's talk is tapped away without being recorded; heard holds the alerts
                // alone.
                game.Host.Click(boxes[0].SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>().First(b => b.SceneObject.Name == "TapArea"));
            }
        }

        Assert.Equal(["Finished errands can take a little while to be paid.", "The errand board pays 5 pearls.", "The errand board pays 15 pearls.", "The errand board pays 25 pearls."], heard);
        // The three payments told above add up: 5 + 15 + 25 = 45.
        Assert.Equal(before + 45, ResourceManager.instance.GetResource(ResourceManager.PREMIUM));
    }

    [Fact]
    public void The_pearl_bank_explains_itself_once_over_a_new_players_first_levels()
    {
        using var game = TestGame.Start();
        // The lessons are skipped and their dialogs closed so that no narrator stands in the way
        // of the level-up clicks.
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        game.CloseEveryDialog();
        Own(6, 150);
        string bank = LocalizationManager.instance.GetText("ToasterTitle_banked_premium");
        int toasts = 0;
        // Subscribed before the first level-up so that no toaster is missed. Titles are compared
        // with the localized text looked up above, and a toaster without options counts as 0.
        ToasterManager.instance.onShowToasterCallbacks += () => toasts += ToasterManager.instance.toasterWindow!.options?.title == bank ? 1 : 0;
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var levelUp = TapDialog.instance!.progressionPanel!.levelUpButton!;

        for (int level = 1; level <= 3; level++)
        {
            game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, TimeSpan.FromSeconds(30), "the level-up button");
            game.Host.Click(levelUp);
            // Waiting for the level alone is not enough: the state must be Active again before the
            // next round looks for the button. The first press is expected to give level 1, so the
            // run starts from level 0.
            game.RunUntil(() => ProgressionManager.instance.GetLevel() == level && ProgressionManager.instance.state == ProgressionState.Active, TimeSpan.FromSeconds(30), "the level-up");
            game.Run(TimeSpan.FromSeconds(6));
        }

        // The medals of the floors bought come first, each a few seconds on show.
        game.RunUntil(() => ToasterManager.instance.queuedCount == 0, TimeSpan.FromMinutes(3), "the toasters to be shown");
        // An empty queue says that nothing is waiting, while the last toaster may still be on
        // show, so a little more time passes before counting.
        game.Run(TimeSpan.FromSeconds(6));
        Assert.Equal(1, toasts);
    }

    /// <summary>
    /// Asks for everything a click needs: the tap page in front, no dialog over it, and a button
    /// both visible and interactable. The property pattern turns a missing cell or button into
    /// false instead of an exception.
    /// </summary>
    private static bool ErrandBoardOffered(TestGame game) =>
        DialogGrid.instance!.IsSelectedDialog(TapDialog.instance) && DialogManager.instance.GetCurrentDialog() is null
        && TapDialog.instance!.offerWallShopItemCell is { buyButton: { } free } && free.SceneObject.ActiveInHierarchy && free.Interactable;

    [Fact]
    public void Every_lesson_arrow_stands_whole_on_screen_and_the_More_tab_is_there_when_the_closing_word_names_it()
    {
        using var game = TestGame.Start();
        var spoken = new List<string>();
        // Checks the screen before each move, so the arrows are examined at every stop between
        // moves, and fails if done is still false after maxMoves. The words are read before the
        // move, which may dismiss them.
        void Follow(Func<bool> done, Func<IEnumerable<Component?>> controls, int maxMoves = 80)
        {
            for (int move = 0; move < maxMoves && !done(); move++)
            {
                AssertArrowsOnScreen(game);
                if (Narrator(game) is { messageText.Text: { } words } && words.Contains("More tab", StringComparison.Ordinal))
                {
                    // Kept so that the final NotEmpty can prove the sentence was really met;
                    // otherwise the tab check might not have run at all.
                    spoken.Add(words);
                    Assert.True(IsTabShown(n => n.moreNav), "the lesson speaks of a More tab that is not there");
                }
                FollowOneMove(game, controls);
            }
            Assert.True(done(), "the lessons did not reach their end");
        }
        bool quiet() => !NarratorShown(game) && DialogManager.instance.GetCurrentDialog() is null;

        Follow(TutorialManager.instance.IsFTUEFinished, FirstLessonControls);
        Follow(quiet, () => []);
        // Lessons still running may take the move first. When FollowOneMove reports false and no
        // dialog is open, the test presses the investments tab itself, up to ten tries in all.
        for (int tries = 0; tries < 10 && DialogGrid.instance!.GetSelectedDialog() is not InvestmentsDialog; tries++)
        {
            if (!FollowOneMove(game, () => []) && DialogManager.instance.GetCurrentDialog() is null)
            {
                game.Host.Click(NavigationPanel.instance!.investmentsNav!);
                game.Run(TimeSpan.FromSeconds(1.5));
            }
        }
        BuyByClicks(game, "investment_default_3", 1);
        // Finished alone would stop too early: quiet also requires the closing narrator to be
        // gone, so its words pass through the check in Follow.
        Follow(() => TutorialManager.instance.IsTutorialFinished(TutorialName.WORKERS_ASSIGNMENT) && quiet(),
            () => FeatureLessonControls().Concat(WorkerLessonControls()), maxMoves: 100);

        Assert.NotEmpty(spoken);
    }

    [Fact]
    public void The_first_hires_reveal_counts_up_once_to_its_level_and_stays_there_with_its_small_card_whole()
    {
        using var game = StartWithUnfinished(() => Own(3, 1), TutorialName.WORKERS, TutorialName.WORKERS_ASSIGNMENT);
        for (int move = 0; move < 40 && game.Host.Find<WorkerXPRewardsDialog>() is null; move++)
        {
            FollowOneMove(game, WorkerLessonControls);
        }
        var reveal = game.Host.WaitFor<WorkerXPRewardsDialog>(TimeSpan.FromSeconds(5));
        // Read before any further frame runs, because the test compares this first text with the
        // card and the big panel once the reveal is over.
        string cardAtOpen = reveal.GetCell(0)!.progressBarText!.Text;
        bool reached = false;
        for (int frame = 0; frame < 60 * 10 && !reveal.areRevealsFinished; frame++)
        {
            game.Frames(1);
            bool atEnd = reveal.m_displayedWorkerLevel!.Text == "1" && reveal.m_xpReceivedText!.Text == "+10 xp";
            // Once level 1 with +10 xp has been seen, each later frame must show the same. A frame
            // that fell back to another level would have reached true and atEnd false, and fail
            // here.
            Assert.False(reached && !atEnd, "the reveal went back to level " + reveal.m_displayedWorkerLevel.Text + ", " + reveal.m_xpReceivedText!.Text);
            reached |= atEnd;
        }
        Assert.True(reached && reveal.areRevealsFinished, "the reveal ends at the level the hire brought");
        // The small card shows the hire as it joins, from the first: its bar agrees with the big panel's at the end.
        Assert.Equal(reveal.m_progressBarText!.Text, cardAtOpen);
        Assert.Equal(cardAtOpen, reveal.GetCell(0)!.progressBarText!.Text);

        var card = reveal.cellLayout!.GetCells().Single().Rect.WorldBounds;
        var strip = reveal.cellLayout.layoutGroup!.SceneObject.GetComponentInParent<Tallyhouse.Engine.Controls.ScrollView>()!.Rect.WorldBounds;
        // The vertical edges are compared with one unit of tolerance for rounding: a strip from
        // 100 to 300 accepts a card from 99 to 301.
        Assert.True(card.Y >= strip.Y - 1 && card.YMax <= strip.YMax + 1, "the small card " + card + " is cut by its strip " + strip);
    }

    [Fact]
    public void A_locked_tile_on_the_tap_page_shows_its_sign_and_name_and_its_press_tells_when_it_opens()
    {
        using var game = TestGame.Start();
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        game.CloseEveryDialog();
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var locked = TapDialog.instance!.SceneObject.GetComponentsInChildren<BaseFeatureButton>()
            .Where(b => b.state == FeatureButtonState.Locked && b.SceneObject.ActiveInHierarchy && b.lockButton != null).ToList();
        // Without a locked tile the loop below would check nothing and the test would pass empty.
        Assert.NotEmpty(locked);

        foreach (var tile in locked)
        {
            Assert.False(string.IsNullOrEmpty(tile.label!.Text), tile.GetType().Name + " has no name under its padlock");
            // Leaves out the image named Padlock and takes the last remaining one that has a
            // sprite, which must be the tile's own sign and not another lock.
            Assert.NotEqual("icon_lock", tile.lockButton!.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Image>()
                .Where(i => i.SceneObject.Name != "Padlock" && i.Sprite != null).Select(i => i.Sprite!.Name).LastOrDefault());
            game.Host.Click(tile.lockButton);
            var alert = game.Host.WaitFor<NarratorAlertDialog>(TimeSpan.FromSeconds(3));
            Assert.Contains("open", alert.messageText!.Text, StringComparison.Ordinal);
            // Closes this tile's alert so that the next WaitFor cannot pick it up in place of its
            // own.
            game.CloseEveryDialog();
        }
    }

    [Fact]
    public void Every_arrow_a_new_player_meets_says_what_to_do_and_a_tab_it_points_at_shows_its_name()
    {
        using var game = TestGame.Start();
        // Names of lessons that were guiding while a narrator was on show. They are gathered
        // before the pointers are checked in the same pass, so a lesson may speak and point at
        // once.
        var spokenBy = new HashSet<string>();
        var tabArrows = new HashSet<string>();
        var canvas = game.Host.Runtime.CanvasSize;
        bool onScreen(System.Numerics.Vector2 point) => point.X >= 0 && point.Y >= 0 && point.X <= canvas.X && point.Y <= canvas.Y;
        List<BaseTutorial> guiding() => TutorialManager.instance.activeTutorials.Values.Where(t => t.IsGuiding).ToList();
        // Chosen anew at each call, so the list changes over as soon as the first lesson is
        // finished.
        IEnumerable<Component?> controls() => TutorialManager.instance.IsFTUEFinished() ? FeatureLessonControls() : FirstLessonControls();

        for (int move = 0; move < 300 && !TutorialManager.instance.IsTutorialFinished(TutorialName.UPGRADES); move++)
        {
            if (NarratorShown(game))
            {
                spokenBy.UnionWith(guiding().Select(t => t.config!.name!));
            }
            foreach (var pointer in Pointers(game))
            {
                var page = pointer.SceneObject.GetComponentInParent<BaseGridDialog>();
                // A page that is not selected keeps its pointers but lies aside, so being off the
                // canvas is no fault there.
                if (page != null && !DialogGrid.instance!.IsSelectedDialog(page))
                {
                    continue;
                }
                // The control is two levels above the pointer, which gives names such as TapNav.
                string where = pointer.SceneObject.Parent!.Parent!.Name;
                Assert.True(onScreen(pointer.SceneObject.Rect.WorldBounds.Center), "the arrow under " + where + " points off the screen, at " + pointer.SceneObject.Rect.WorldBounds.Center);
                if (pointer.SceneObject.GetComponentInParent<NavigationGridItem>() is { } tab)
                {
                    Assert.True(tab.label!.Enabled && tab.label.Text.Length > 0, "the arrow points at the " + where + " tab, which shows no name");
                    Assert.True(pointer.captionPanel!.ActiveInHierarchy && pointer.captionText!.Text.Contains(tab.label.Text, StringComparison.Ordinal),
                        "the arrow on the " + where + " tab says nothing of what to do");
                    var box = pointer.captionPanel.Rect.WorldBounds;
                    Assert.True(box.X >= 0 && box.XMax <= canvas.X && box.Y >= 0 && box.YMax <= canvas.Y, "the words of the arrow on the " + where + " tab are cut at the screen's edge: " + box);
                    // Compares the width the text wants with the width it has, allowing one unit
                    // for rounding.
                    Assert.True(pointer.captionText.PreferredSize.X <= pointer.captionText.Rect.Rect.Width + 1, "\"" + pointer.captionText.Text + "\" is wider than its box");
                    tabArrows.Add(where + ": " + pointer.captionText.Text);
                }
                else
                {
                    Assert.True(guiding().Any(t => spokenBy.Contains(t.config!.name!)), "an arrow under " + where + " shows before its lesson said a word");
                }
            }
            FollowOneMove(game, controls);
        }

        Assert.True(TutorialManager.instance.IsTutorialFinished(TutorialName.UPGRADES), "the lessons did not lead to the upgrades page");
        // Sorted because a HashSet promises no order. Arrows seen again over several moves count
        // once, and an unexpected caption or tab would add an entry and fail.
        Assert.Equal(["TapNav: Open Tap", "UpgradesNav: Open Upgrades"], tabArrows.Order());
    }

    /// <summary>Every live arrow of the lessons whose tip is on screen (not on a page aside) lies inside the canvas, tail and words and all.</summary>
    private static void AssertArrowsOnScreen(TestGame game)
    {
        var canvas = game.Host.Runtime.CanvasSize;
        bool onScreen(System.Numerics.Vector2 point) => point.X >= 0 && point.Y >= 0 && point.X <= canvas.X && point.Y <= canvas.Y;
        // The tip decides whether a pointer is in view, then the whole arrow must fit. A tip
        // inside with a tail beyond the edge is the case this catches.
        foreach (var arrow in Pointers(game).Where(p => onScreen(p.Rect.WorldBounds.Center)).Select(p => p.arrow).Where(a => a != null && a.SceneObject.ActiveInHierarchy))
        {
            var box = arrow!.Rect.WorldBounds;
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= canvas.X && box.YMax <= canvas.Y,
                "an arrow under " + arrow.SceneObject.Parent!.Parent!.Name + " is cut at the screen's edge: " + box + " tail " + arrow.SceneObject.Parent!.GetComponent<TutorialPointer>()!.tailDirection + " tip " + arrow.SceneObject.Parent!.Rect.WorldBounds);
        }
        // A second pass, since words and arrow are shown separately and either may be absent or
        // inactive.
        foreach (var words in Pointers(game).Where(p => onScreen(p.Rect.WorldBounds.Center)).Select(p => p.captionPanel).Where(c => c != null && c.ActiveInHierarchy))
        {
            var box = words!.Rect.WorldBounds;
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= canvas.X && box.YMax <= canvas.Y,
                "the words of an arrow under " + words.Parent!.Parent!.Name + " are cut at the screen's edge: " + box);
        }
    }
}
