/*
 * Offers the two ways to collect pending prestige. Start calls Populate, which takes a snapshot of
 * the pending amount, writes the texts from it, decides whether claiming is open and puts out the
 * red dot. The retire button hands over to RetirementManager.Retire, while the claim button buys a
 * shop item and reports the purchase as a player event. Update only keeps the waving figure
 * moving.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>The choice behind the retire button: retire (the run resets) or claim the pending prestige without a reset.</summary>
[TemplateSource]
public class RetirementDialog : BasePanelDialog
{
    public const float ANIMATION_INTERVAL = 3.0f;
    public const string RETIREMENT_RESOURCES_ITEM = "RetirementResources";

    public Label? infoText;
    public SceneObject? animationContainer;
    /// <summary>
    /// Stamped into animationContainer by Populate; with either of the two missing the dialog works
    /// without a figure.
    /// </summary>
    public Template? animationTemplate;
    public Label? bonusText;
    public Color defaultColor = Theme.Ink;
    public Color noNewPrestigeColor = Theme.Coral;
    public Button? claimButton;
    public Button? resetButton;

    private Animator? m_animator;
    private float m_animationTimer;
    /// <summary>
    /// Pending prestige as it was when the dialog was filled. It is not refreshed while the dialog
    /// is open, so the texts, the claim button and the claim event describe the same amount.
    /// </summary>
    private BigInteger m_bankedPrestige = new();

    public static readonly Template Definition = Template.Define(nameof(RetirementDialog), () =>
        Dialog<RetirementDialog>(d =>
            Column(Space.M,
                d.titleText = Title(),
                (d.animationContainer = Stack().Height(300)).Also(_ => d.animationTemplate = Figure),
                d.infoText = Body(),
                Card(Surface.Sand, d.bonusText = Strong()),
                Row(Space.M,
                    d.claimButton = Button(Tone.Brass, d.OnClaimClick, "", "icon_resource_prestige"),
                    d.resetButton = Button(Tone.Coral, d.OnResetClick, "", "icon_tab_retire")),
                d.closeButton = CloseButton(d.OnCloseButtonClick).Free())));

    /// <summary>
    /// Names both the trigger and the state it leads to, so the graph and Update share one
    /// constant.
    /// </summary>
    public const string FIDGET_TRIGGER = "Fidget";

    // The host waves the player off now and then: a happy mood raises and waves the arm while the body sways.
    private static readonly AnimatorController s_figureGraph = new AnimatorController("RetirementFigure")
        .Trigger(FIDGET_TRIGGER)
        .State("Idle", null)
        .State(FIDGET_TRIGGER, new AnimationClip("RetirementFidget", 1.2f)
            .Rotation("", new Keyframe(0, 0), new Keyframe(0.3f, -5, Ease.InOutQuad), new Keyframe(0.9f, 5, Ease.InOutQuad), new Keyframe(1.2f, 0, Ease.InOutQuad)))
        .OnEnter(FIDGET_TRIGGER, animator => animator.SceneObject.GetComponent<FigureView>()?.ShowMood(NarratorStateName.HAPPY))
        .OnExit(FIDGET_TRIGGER, animator => animator.SceneObject.GetComponent<FigureView>()?.ShowMood(NarratorStateName.NEUTRAL))
        .Transition("Idle", FIDGET_TRIGGER, AnimatorCondition.If(FIDGET_TRIGGER))
        .Transition(FIDGET_TRIGGER, "Idle", 1f);

    /// <summary>The figure the dialog shows above its choice.</summary>
    public static readonly Template Figure = Template.Define("RetirementFigure", () =>
        UIKit.Figure(NarratorName.ANSELM, FIGURE_HEIGHT).SceneObject
            .At(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(FIGURE_HEIGHT * FigureView.CanvasAspect, FIGURE_HEIGHT))
            .With<Animator>(animator => animator.Controller = s_figureGraph));

    /// <summary>
    /// Fits the container of height 300 with 10 to spare above and below; the width follows from
    /// the canvas aspect.
    /// </summary>
    private const float FIGURE_HEIGHT = 280;

    protected override void Start()
    {
        base.Start();
        Populate();
    }

    public void Populate()
    {
        SetTitleText(LocalizationManager.instance.GetText("RetirementDialog_Title"));
        SetText(infoText, LocalizationManager.instance.GetText("RetirementDialog_Info"), true);
        if (animationContainer != null && animationTemplate is not null)
        {
            m_animator = SceneObjectUtil.AddChild(animationContainer, animationTemplate)?.GetComponentInChildren<Animator>();
            // Starting with a full timer makes the first Update play the fidget at once instead of
            // after three seconds.
            m_animationTimer = ANIMATION_INTERVAL;
        }
        // Must come before the texts and the claim button, which both read the snapshot.
        m_bankedPrestige = RetirementManager.instance.GetPrestigeInBank();
        if (bonusText != null)
        {
            // Retiring can be open with nothing pending, once prestige is held; the text then says
            // so in the warning colour and the reset button stays usable.
            bool nothingNew = !m_bankedPrestige.IsPositive;
            bonusText.Text = nothingNew
                ? LocalizationManager.instance.GetText("RetirementDialog_NoPrestige")
                : PrestigeText.Text("RetirementDialog_NewPrestige", ("count", PrestigeText.Abbreviate(m_bankedPrestige))) + "\n"
                    + PrestigeText.Text("RetirementDialog_PrestigeBonus", ("bonus", PrestigeText.Abbreviate(PrestigeText.Bonus(m_bankedPrestige))));
            bonusText.Color = nothingNew ? noNewPrestigeColor : defaultColor;
        }
        // Claiming needs something to claim and a finished retirement tutorial; RetirementManager
        // tries to start that tutorial when it recomputes the pending amount.
        SetInteractable(claimButton, m_bankedPrestige.IsPositive && TutorialManager.instance.IsTutorialFinished(RetirementManager.RETIREMENT_TUTORIAL), true);
        if (LabelOf(claimButton) is { } claim)
        {
            claim.Text = LocalizationManager.instance.GetText("RetirementDialog_Claim");
        }
        if (LabelOf(resetButton) is { } retire)
        {
            retire.Text = LocalizationManager.instance.GetText("RetirementDialog_Retire");
        }
        // Opening the dialog counts as having seen the offer. Only a lit dot is cleared: one that
        // has not qualified yet stays in its default state and can still light later.
        if (RetirementManager.instance.ShowRetireRedDot())
        {
            RetirementManager.instance.ClearRetireRedDot();
        }
    }

    protected override void Update()
    {
        m_animationTimer += Time.DeltaTime;
        if (m_animationTimer >= ANIMATION_INTERVAL)
        {
            // Back to zero rather than minus the interval, so a long frame gives one fidget and
            // not several in a row.
            m_animationTimer = 0f;
            m_animator?.SetTrigger(FIDGET_TRIGGER);
        }
    }

    public void OnResetClick()
    {
        // Closed first, so the dialog is not left over the page while the send-off and the
        // cutscene play.
        OnCloseButtonClick();
        RetirementManager.instance.Retire();
        AudioManager.instance.Play("level_up");
    }

    public void OnClaimClick()
    {
        OnCloseButtonClick();
        var item = ShopManager.instance.GetShopItemConfig(RETIREMENT_RESOURCES_ITEM);
        // The purchase reports back through OnPurchaseComplete after the dialog was told to close,
        // so that method relies only on the snapshot field and the managers.
        ShopManager.instance.PurchaseShopItem(item, OnPurchaseComplete, "PrestigeDialog");
    }

    public void OnPurchaseComplete(ShopItemConfig? shopItem)
    {
        // The amount comes from the snapshot, since crediting empties the manager's pending
        // prestige and reading it now could give 0. A null shop item is written as empty name and
        // rewards.
        BackendManager.instance.WritePlayerEvent("player_claimed_prestige", new Dictionary<string, object>
        {
            ["GameMode"] = GameManager.instance.GetGameModeCommonProp(),
            ["ShopItemName"] = shopItem?.name ?? "",
            ["ShopItemRewards"] = (object?)shopItem?.GetRewards() ?? "",
            ["ProgressionLevel"] = ProgressionManager.instance.GetLevel(GameMode.None).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["PrestigeInBank"] = m_bankedPrestige.Value,
        });
    }
}
