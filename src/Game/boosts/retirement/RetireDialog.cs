/*
 * Builds and drives the page from which the player retires or ascends. The template creates both
 * panels and wires their fields, Populate fills them once, and from then on Update refreshes them
 * about once a second. RetirementManager finds the page through the static instance and calls
 * OnRetire when a retirement starts while the page is selected; the page then locks itself and
 * plays the send-off. The panels and managers hold the prestige figures, the page only the timing.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Boosts;

/// <summary>The retire page of the main screen: the retirement panel above, the ascension panel below.</summary>
[TemplateSource]
public class RetireDialog : BaseGridDialog, IEnumeratorPopulate
{
    public const float REFRESH_INTERVAL = 1.0f;

    public RetirementPanel? retirementPanel;
    public AscensionPanel? ascensionPanel;
    public Animator? actorAnimator;

    /// <summary>
    /// Thread-static, so each thread sees its own page; RetirementManager must read it on the
    /// thread that ran Awake.
    /// </summary>
    [field: ThreadStatic]
    public static RetireDialog? instance { get; private set; }

    public bool populated { get; private set; }

    /// <summary>
    /// Real time in seconds of the last refresh by Update; Populate leaves it alone, so a refresh
    /// may follow right after it.
    /// </summary>
    public float lastRefreshTime { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(RetireDialog), () =>
        Page<RetireDialog>(d => Stack(
            Backdrop(Theme.Sky),
            HarbourView(),
            Column(Space.L,
                d.retirementPanel = RetirementPanelTemplate(out d.actorAnimator),
                d.ascensionPanel = AscensionPanel.Build()).Padded(Space.L))));

    // Under the panels, the harbour at evening with the boat that waits at the quay for the trader who retires.
    private static SceneObject HarbourView()
    {
        var view = Picture("retire_scene_harbour");
        view.PreserveAspect = true;
        view.RaycastTarget = false;
        view.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, 720));
        return view.SceneObject.Named("HarbourView").Free();
    }

    // The panel, and the animator of its phone's send-off.
    private static RetirementPanel RetirementPanelTemplate(out Animator actor)
    {
        // The panel component is created first because the calls below store the labels,
        // containers and buttons they build in its fields. Two animators are nested here: the
        // ringer sits on the picture and the send-off on the stack around it. Both clips turn and
        // scale their own object, so on a single object they would compete for the same rotation
        // and scale.
        var root = Column(Space.None).Named(nameof(RetirementPanel)).With<RetirementPanel>(out var p);
        IconText held;
        root.Add(Card(Surface.Paper, Space.M,
            Row(Space.M,
                Stack(Picture("icon_tab_retire").Size(220, 220).Also(phone => p.retirePhoneAnimator = RetirePhone.Ringer(phone)), (p.retirePhoneOutline = Glow(Theme.Coral).SceneObject).Hidden())
                    .Size(220, 220).With(out Animator sendOff),
                Column(Space.S,
                    held = Amount("icon_resource_prestige"),
                    p.currentPrestigeBonusText = Caption(),
                    p.bankedPrestigeText = Strong(),
                    p.bankedPrestigeBonusText = Caption(),
                    p.bonusPerPrestigeText = Caption()).FlexibleWidth()),
            p.firstRetirementInfoContainer = Card(Surface.Sand, p.firstRetirementInfoText = Body()),
            p.regularRetirementInfoContainer = Card(Surface.Sand, p.regularRetirementInfoText = Body()),
            Row(Space.M,
                IconButton("icon_info", Tone.Paper, p.OnInfoButtonClick),
                (p.retireButton = Button(Tone.Coral, p.OnRetireButtonClick, "", "icon_tab_retire")).FlexibleWidth().Also(b => b.SceneObject.With<RetireButtonNotificationDot>()))));
        // The amount row is an icon with a text; the panel needs only its label to write the
        // prestige held.
        p.currentPrestigeText = held.label;
        sendOff.Controller = RetirePhone.SendOff;
        actor = sendOff;
        return p;
    }

    protected override void Awake()
    {
        base.Awake();
        // The first page to wake keeps the slot; a later one only logs a warning.
        if (instance == null)
        {
            instance = this;
            return;
        }
        Log.Warning("Multiple " + GetType().Name + " instances detected.", this);
    }

    protected override void OnDestroy()
    {
        // Only the registered page empties the slot, so destroying a duplicate leaves the working
        // page reachable.
        if (instance == this)
        {
            instance = null;
        }
        base.OnDestroy();
    }

    public IEnumerator Populate()
    {
        retirementPanel?.Populate();
        ascensionPanel?.Populate(nameof(RetireDialog));
        // Set after both panels are filled, because Update must not refresh a panel before that.
        populated = true;
        yield break;
    }

    protected override void Update()
    {
        // The ringing phones are there to be seen: on a page not shown they hold still.
        OnScreen.PlayWhileSeen(retirementPanel?.retirePhoneAnimator, retirementPanel?.retirePhoneAnimator?.SceneObject);
        OnScreen.PlayWhileSeen(ascensionPanel?.ascendPhoneAnimator, ascensionPanel?.ascendPhoneAnimator?.SceneObject);
        // Stops here until the page is filled, the game is ready and more than REFRESH_INTERVAL
        // has passed; the phone animations above run every frame regardless.
        if (!populated || !GameManager.IsReady || Time.RealTime <= lastRefreshTime + REFRESH_INTERVAL)
        {
            return;
        }
        retirementPanel?.Refresh();
        ascensionPanel?.Refresh();
        lastRefreshTime = (float)Time.RealTime;
    }

    public override void OnImpression()
    {
        base.OnImpression();
        var retirement = RetirementManager.instance;
        // CanRetire alone is true as soon as some prestige is held, even with nothing pending, so
        // the positive amount is checked too. Otherwise the phone would ring at each visit with
        // nothing to gain.
        if ((retirement.CanRetire() && retirement.GetPrestigeInBank().IsPositive) || AscensionManager.instance.CanAscend())
        {
            AudioManager.instance.Play("phone_ring");
        }
    }

    /// <summary>The retirement is under way: the page takes no more input and plays its send-off.</summary>
    public void OnRetire()
    {
        // Blocks a second press on the page's buttons while RetirementManager waits out the
        // animation.
        if (ComponentUtil.GetOrCreateComponent<CanvasGroup>(SceneObject) is { } group)
        {
            group.Interactable = false;
        }
        // The send-off clip lasts 1.2 seconds, well within the 3 seconds the manager waits before
        // the cutscene.
        actorAnimator?.SetTrigger(RetirePhone.RETIRE_TRIGGER);
    }
}
