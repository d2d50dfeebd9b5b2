/*
 * Builds the scene objects of the experience reveal and the two animator graphs that move them.
 * The dialog's template creates the controls and assigns them to the dialog's fields, which
 * Populate, TryDoNextRewardReveal and ApplyCountUp fill later; a second template does the same for
 * the small reward cell. The main graph paces the batch by cycling through Gate, Reveal and Check,
 * with state behaviours calling back into the dialog as Reveal and Check are left. The film graph
 * runs on its own animator and is fired by triggers during the count-up.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

// The reveal: the rarity's title over the worker on a stage, its level and bar with the experience counting up, the
// counter of rewards shown, and the whole batch in a strip of small cells below; then the way out or another pack.
[TemplateSource]
public partial class WorkerXPRewardsDialog
{
    /// <summary>
    /// Paths by which the main graph's clips find what they scale. They must agree with the names
    /// "Stage" and "Hero" given to the objects in the template.
    /// </summary>
    private const string Stage = "Card/Stage";
    private const string Hero = Stage + "/Hero";

    public static readonly Template Definition = Template.Define(nameof(WorkerXPRewardsDialog), () =>
        Dialog<WorkerXPRewardsDialog>(d =>
        {
            // The five titles share one place and start inactive. TryDoNextRewardReveal switches
            // on the one that matches the worker's rarity, so a rarity without a title, such as
            // None, leaves them hidden.
            d.m_titleCommon = RarityTitle("Common", Tone.Paper);
            d.m_titleRare = RarityTitle("Rare", Tone.Quiet);
            d.m_titleEpic = RarityTitle("Epic", Tone.Plum);
            d.m_titleLegendary = RarityTitle("Legendary", Tone.Brass);
            d.m_titleMythic = RarityTitle("Mythic", Tone.Coral);
            var titles = Stack(d.m_titleCommon, d.m_titleRare, d.m_titleEpic, d.m_titleLegendary, d.m_titleMythic).Height(76);

            var hero = WorkerPanel.Wide(out var panel, 300).Named("Hero");
            d.m_displayedWorkerRewarded = panel;
            // The reveal's own level and bar stand for the panel's, which would show the worker as saved.
            panel.levelText!.SceneObject.SetActive(false);
            d.m_displayedWorkerLevel = Text("0", TextSize.Small, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center).Fill();
            d.m_displayedWorkerLevel.Wrap = false;
            panel.levelIcon!.SceneObject.Add(d.m_displayedWorkerLevel.SceneObject);
            // The dialog takes over the bar and its text before the panel's references are
            // cleared. Populating the panel then has no bar to write to, and the bar keeps what
            // the dialog sets from the reward's copy of the worker.
            d.m_progressBar = panel.progressBar;
            d.m_progressBarText = panel.progressBarText;
            panel.progressBar = null;
            panel.progressBarText = null;
            // The effect is told once, under the count-up, when a level-up changes it.
            panel.effectDescriptionText!.SceneObject.SetActive(false);
            panel.effectDescriptionText = null;
            // Kept out of the hero's layout and pinned to its top left corner. It stays hidden
            // until a reward comes up whose worker was below level 1 beforehand.
            d.m_newText = Tag("", Tone.Coral).Also(t => t.label!.Keyed("WorkerXPRewardsDialog_New")).SceneObject.Free();
            d.m_newText.At(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0), new Vector2(150, 60));
            d.m_newText.SetActive(false);
            hero.Add(d.m_newText);

            d.m_xpReceivedText = Text("", TextSize.Huge, Theme.Go, Theme.HeavyWeight, TextAnchor.Center);
            d.m_xpReceivedText.OutlineWidth = 4;
            d.m_xpReceivedText.OutlineColor = Theme.Ink;
            d.m_effectsDescription = Body();
            d.m_effectsDescription.Alignment = TextAnchor.Center;
            var film = Film(d);
            d.m_instantCamera = Icon(null, 96).Free();
            d.m_instantCamera.At(new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(96, 96));
            var tap = WorkerKit.TapArea(d.OnClick);
            var stage = Card(Surface.Sand, Space.S, titles, hero, d.m_xpReceivedText.Height(90), d.m_effectsDescription).Named("Stage");
            stage.Add(film, d.m_instantCamera.SceneObject, tap.SceneObject);

            var strip = new SceneObject("Rewards").With<GridLayout>(out var grid).CellList<WorkerXPRewardCellLayout>(WorkerXPRewardCell.Definition, out var cells);
            grid.CellSize = new Vector2(WorkerXPRewardCell.WIDTH, WorkerXPRewardCell.HEIGHT);
            grid.Gap = new Vector2(Space.S, Space.S);
            grid.Constraint = GridConstraint.FixedColumns;
            // Five cells a row: a batch of 12 takes three rows, the last with two cells.
            grid.ConstraintCount = 5;
            grid.ChildAlignment = ChildAlignment.Top;
            d.cellLayout = cells;
            var list = ScrollList(Space.None);
            d.m_rewardsList = list.SceneObject;
            // Must follow the assignment of m_rewardsList, since the method sets no height while
            // that field is null.
            d.FitRewardsList(1);
            list.Content!.SceneObject.Add(strip);

            d.m_totalRewardsLeft = Strong("0/0");
            d.m_totalRewardsLeft.Alignment = TextAnchor.Center;
            d.m_repullButton = Button(Tone.Brass, d.OnRebuy, "", "icon_resource_premium");
            // The button starts without text; Populate writes the rebuy price into this label and
            // shows the button only when a rebuy is on offer.
            d.m_repullCostText = LabelOf(d.m_repullButton);
            d.m_repullButton.SceneObject.SetActive(false);
            var close = Button(Tone.Go, d.OnCloseButtonClick).Keyed("WorkerXPRewardsDialog_Close");
            var hint = Caption().Keyed("WorkerXPRewardsDialog_Tap");
            hint.Alignment = TextAnchor.Center;

            var animator = d.SceneObject.AddComponent<Animator>();
            // The graph is static and so shared by each dialog built from this template. It holds
            // no dialog of its own; its state behaviours look the dialog up from the animator they
            // are given.
            animator.Controller = Graph;
            d.m_animator = animator;
            return Column(Space.M, stage, Row(Space.S, hint, d.m_totalRewardsLeft.Width(160)), list, Row(Space.M, d.m_repullButton, close));
        }, 1000));

    // The strip of small cards; a batch of one shows its card larger, and the strip grows to hold it whole, from the top.
    private SceneObject? m_rewardsList;

    private void FitRewardsList(float scale)
    {
        // One row of cells plus a margin above and below: 250 + 2 * Space.S at scale 1, and 375 +
        // 2 * Space.S for a single reward at 1.5.
        m_rewardsList?.Height(WorkerXPRewardCell.HEIGHT * scale + 2 * Space.S);
        // Scaling works around the pivot, so it moves to the top centre and the enlarged strip
        // grows downwards instead of past the list's upper edge.
        if (scale != 1 && cellLayout != null && cellLayout.layoutGroup != null)
        {
            cellLayout.layoutGroup.Rect.Pivot = new Vector2(0.5f, 1f);
        }
    }

    /// <summary>
    /// The rarity name completes the text key, so "Epic" reads "WorkerXPRewardsDialog_Title_Epic";
    /// the names passed in must match existing keys.
    /// </summary>
    private static SceneObject RarityTitle(string rarity, Tone tone)
    {
        var tag = Tag("", tone);
        tag.label!.Keyed("WorkerXPRewardsDialog_Title_" + rarity);
        tag.label!.FontSize = TextSize.Title;
        var row = Row(Space.None, tag).Named("Title" + rarity).Aligned(ChildAlignment.Center).Fill();
        row.SetActive(false);
        return row;
    }

    // The level-up flourish: a "Level up!" banner that pops over the rarity's title, clear of the worker's texts, and a
    // flash of the bar on every gain.
    private static SceneObject Film(WorkerXPRewardsDialog d)
    {
        // The film has its own animator, so a level-up can play while the main graph stays in
        // Reveal. The name "Banner" below is the path its clips use.
        var root = new SceneObject("Film").Free().Fill().With<Animator>(out var animator);
        var banner = Tag("", Tone.Go);
        banner.label!.Keyed("WorkerXPRewardsDialog_LevelUp");
        banner.label!.FontSize = TextSize.Heading;
        d.m_leveledUpText = banner.label;
        banner.SceneObject.Named("Banner").Free().At(new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -Space.S - 38), new Vector2(420, 96));
        // Zero scale keeps the banner out of sight until the LevelUp clip enlarges it.
        banner.Rect.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        root.Add(banner.SceneObject);
        animator.Controller = FilmGraph;
        d.m_filmAnimator = animator;
        return root;
    }

    /// <summary>
    /// LevelUp can start from any state, while RewardXP starts only from Idle, so a plain gain does
    /// not cut the banner short. The banner overshoots to 1.2, settles at 1, holds, and shrinks
    /// back to 0, the scale Idle keeps.
    /// </summary>
    private static readonly AnimatorController FilmGraph = new AnimatorController("WorkerXPRewardsFilm")
        .Trigger("RewardXP").Trigger("LevelUp")
        .State("Idle", new AnimationClip("film_idle", 0.1f).Scale("Banner", new Keyframe(0, 0)))
        .State("RewardXP", new AnimationClip("film_xp", 0.1f))
        .State("LevelUp", new AnimationClip("film_levelup", 1.0f)
            .Scale("Banner", new Keyframe(0, 0), new Keyframe(0.2f, 1.2f, Ease.OutBack), new Keyframe(0.3f, 1), new Keyframe(0.8f, 1), new Keyframe(1f, 0, Ease.InQuad)))
        .AnyStateTransition("LevelUp", AnimatorCondition.If("LevelUp"))
        .Transition("Idle", "RewardXP", AnimatorCondition.If("RewardXP"))
        .Transition("RewardXP", "Idle", 1f)
        .Transition("LevelUp", "Idle", 1f);

    // Intro, then for each reward: the gate puts up the next one (leaving the check), the reveal pops the worker in,
    // counts the experience (its clip calls TweenNewAmount) and holds; a finished batch rests in Done.
    private static readonly AnimatorController Graph = BuildGraph();

    /// <summary>
    /// Populate puts up the first reward itself, and each exit from Check puts up the next. With
    /// two rewards, the first Check brings the second; the second Check finds none left and sets
    /// FinishedReveals, so Gate leads to Done. An empty batch sets the flag in Populate and goes
    /// from Gate to Done without a Reveal.
    /// </summary>
    private static AnimatorController BuildGraph()
    {
        // In the Reveal clip the event at 0.4 comes after the last scale key at 0.35, so the
        // count-up starts once the worker stands at full size.
        var graph = new AnimatorController("WorkerXPRewardsDialog")
            .Bool("FinishedReveals").Trigger("Skip").Trigger("ForceFinishReveals")
            .State("Intro", new AnimationClip("reveal_intro", 0.3f).Scale(Hero, new Keyframe(0, 0)))
            .State("Gate", new AnimationClip("reveal_gate", 0.02f))
            .State("Reveal", new AnimationClip("reveal_worker", 2.4f)
                .Scale(Hero, new Keyframe(0, 0), new Keyframe(0.25f, 1.08f, Ease.OutBack), new Keyframe(0.35f, 1))
                .Event(0.4f, nameof(TweenNewAmount)))
            .State("Check", new AnimationClip("reveal_check", 0.02f))
            .State("Done", new AnimationClip("reveal_done", 0.3f, loop: true).Scale(Hero, new Keyframe(0, 1)))
            .Transition("Intro", "Gate", 1f)
            .Transition("Gate", "Reveal", 1f, AnimatorCondition.IfNot("FinishedReveals"))
            .Transition("Gate", "Done", AnimatorCondition.If("FinishedReveals"))
            .Transition("Reveal", "Check", 1f)
            .Transition("Check", "Gate", 1f)
            .AnyStateTransition("Done", AnimatorCondition.If("ForceFinishReveals"));
        // The behaviours are tied to states by name, so renaming "Check" or "Reveal" above means
        // changing it here too. Without them no further reward would come up and no reveal would
        // be counted.
        new WorkerXpRevealCheckAnimation().AttachTo(graph, "Check");
        new WorkerXpRevealAnimation().AttachTo(graph, "Reveal");
        return graph;
    }
}

// A small reward cell: the worker's tile with the experience it gained and the bar as it stood before.
[TemplateSource]
public partial class WorkerXPRewardCell
{
    /// <summary>
    /// The strip's grid uses the same two sizes as the cell, and FitRewardsList derives the list's
    /// height from HEIGHT, so a change here carries through to them.
    /// </summary>
    public const float WIDTH = 170;
    public const float HEIGHT = 250;

    public static readonly Template Definition = Template.Define(nameof(WorkerXPRewardCell), () =>
    {
        var root = new SceneObject(nameof(WorkerXPRewardCell)).With<WorkerXPRewardCell>(out var cell).Size(WIDTH, HEIGHT);
        var card = Card(Surface.Paper, Space.None).Fill();
        // The panel is given only a figure here. The bar and the experience text belong to the
        // cell, which fills them from the reward.
        var panel = root.AddComponent<WorkerPanel>();
        panel.figure = Figure(null, 140);
        cell.workerPanel = panel;
        cell.xpReceivedText = Strong();
        cell.xpReceivedText.Alignment = TextAnchor.Center;
        cell.xpReceivedText.Color = Theme.Go;
        cell.xpReceivedText.Wrap = false;
        cell.progressBar = Bar(Theme.Go, 36);
        cell.progressBarText = cell.progressBar.label;
        // Hands back the text already on the label, so the bar's own formatting does not replace
        // what the cell had written there. The label is read at each call, and a missing one gives
        // an empty text.
        cell.progressBar.textFormatter = _ => cell.progressBarText != null ? cell.progressBarText.Text : "";
        var column = Column(Space.XS, panel.figure.SceneObject.Height(140), cell.xpReceivedText, cell.progressBar).Padded(Space.S).Fill();
        cell.newText = Tag("", Tone.Coral).Also(t => t.label!.Keyed("WorkerXPRewardsDialog_New")).SceneObject.Free();
        // The offset lets the tag stick out a little past the card's top left corner.
        cell.newText.At(new Vector2(0, 1), new Vector2(0, 1), new Vector2(-6, 6), new Vector2(110, 48));
        cell.newText.SetActive(false);
        root.Add(card, column, cell.newText);
        return root;
    });
}
