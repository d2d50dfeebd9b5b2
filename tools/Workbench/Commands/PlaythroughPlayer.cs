using System.Reflection;
using System.Text.RegularExpressions;
using Tallyhouse.Boosts;
using Tallyhouse.Collections;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Screens;
using Tallyhouse.Shop;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// A simple player that only clicks what the screens show: it follows the lessons' pointers and pages, takes what a
/// dialog offers on its forward (green) buttons, closes what it has nothing to do in, follows red dots, levels up, buys
/// the cheapest floors it can afford and taps. It never clicks a button for real money, an ad or the offerwall.
/// </summary>
public sealed partial class PlaythroughPlayer(TestGame game, bool verbose)
{
    /// <summary>Game seconds between two moves when there is nothing to click.</summary>
    private const double IDLE_SECONDS = 3;

    /// <summary>A dialog still on top after this many tries to leave it is a screen the player cannot leave.</summary>
    private const int MAX_LEAVE_TRIES = 8;

    /// <summary>Nor after this many game seconds of trying.</summary>
    private const double MAX_LEAVE_SECONDS = 60;

    /// <summary>How often, in game seconds, the same control may be clicked again when it is still offered.</summary>
    private const double RETRY_SECONDS = 60;

    /// <summary>How soon, in game seconds, a dialog's button may be pressed again.</summary>
    private const double DIALOG_RETRY_SECONDS = 3;

    /// <summary>Moves the player makes in one dialog before it leaves it.</summary>
    private const int MAX_MOVES_IN_DIALOG = 16;

    /// <summary>The same control clicked this many times in a row without the screen changing is given up for a while.</summary>
    private const int MAX_REPEATS = 25;

    private readonly Dictionary<string, double> m_lastClickedAt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_clickCounts = new(StringComparer.Ordinal);
    private BaseDialog? m_actingIn;
    private int m_movesInDialog;
    private BasePanelDialog? m_leaving;
    private int m_leaveTries;
    private string? m_lastForward;
    private double m_visitStart;
    private TutorialPointer? m_waitedPointer;
    private double m_waitedSince;
    private double m_lastPointedAt = double.NegativeInfinity;
    private NarratorDialog? m_page;
    private string? m_pageText;
    private double m_pageSince;
    private double m_leavingSince;

    private HarnessHost Host => game.Host;

    private double Now => (Host.Clock.UtcNow - Playthrough.StartDay).TotalSeconds;

    /// <summary>Called with a milestone that only a move shows (a reward of a festival or a challenge claimed).</summary>
    public Action<string>? reached;

    /// <summary>Plays until the wall clock reaches <paramref name="until"/>, calling <paramref name="onMove"/> after each move.</summary>
    public void Play(DateTimeOffset until, Action onMove)
    {
        m_visitStart = Now;
        while (Host.Clock.UtcNow < until)
        {
            if (!GameManager.IsReady)
            {
                game.Run(TimeSpan.FromSeconds(IDLE_SECONDS), Playthrough.FRAME_SECONDS);
                continue;
            }
            string? move = Move();
            if (move is not null)
            {
                Playthrough.Note(verbose, $"{Now,9:0} {move}");
            }
            game.Run(TimeSpan.FromSeconds(move is null ? IDLE_SECONDS : 0.5), Playthrough.FRAME_SECONDS);
            onMove();
        }
    }

    /// <summary>A new process: the counts of the last one are forgotten.</summary>
    public void Relaunched()
    {
        m_lastClickedAt.Clear();
        m_clickCounts.Clear();
        m_leaving = null;
        m_leaveTries = 0;
        m_actingIn = null;
    }

    /// <summary>One move: what a player would click now; null when there is nothing to do but wait.</summary>
    private string? Move() =>
        Narrator()
        ?? Pointed()
        ?? LeaveFestival()
        ?? InDialog()
        ?? WaitForLesson()
        ?? EnterFestival()
        ?? OnMainScreen();

    /// <summary>Game seconds at the start of each visit spent in a running festival; the rest goes to the harbour tower.</summary>
    private const double FESTIVAL_SECONDS = 150;

    private bool InFestival => GameManager.instance.gameMode == GameMode.UserEvent;

    private bool WantsFestival => Now - m_visitStart < FESTIVAL_SECONDS;

    /// <summary>Back from the festival to the harbour tower once its share of the visit is over, by its info page.</summary>
    private string? LeaveFestival()
    {
        if (!InFestival || WantsFestival)
        {
            return null;
        }
        if (DialogManager.instance.GetCurrentDialog() is Events.UserEventInfoDialog { backToMainGameButton: { } back } && TryClick(back, null))
        {
            return "back to the harbour";
        }
        if (DialogManager.instance.GetCurrentDialog() is null
            && Host.Runtime.Scene.FindObjectsOfType<Events.UserEventInfoFeatureButton>().FirstOrDefault(f => f.SceneObject.ActiveInHierarchy) is { featureButton: { } info }
            && TryClick(info, null))
        {
            return "to the festival's page";
        }
        if (DialogManager.instance.GetCurrentDialog() is null && NavigationPanel.instance is { tapNav.button: { } tab } && TryClickObject(tab))
        {
            return "to the tap page, for the festival's page";
        }
        return null;
    }

    /// <summary>
    /// The festival's share of a visit comes first: while the tap page's festival button says one is open, the player
    /// goes to its page from there before anything else on the main screen, so that what it clicks on the way (gifts,
    /// trophies, floors) does not eat the share.
    /// </summary>
    private string? EnterFestival()
    {
        if (InFestival || !WantsFestival || DialogManager.instance.GetCurrentDialog() is not null)
        {
            return null;
        }
        var festival = Host.Runtime.Scene.FindObjectsOfType<Events.UserEventInfoFeatureButton>().FirstOrDefault(f => f.isEligible && f.SceneObject.ActiveInHierarchy);
        if (festival?.featureButton is not { } info || Recently(TO_FESTIVAL, RETRY_SECONDS))
        {
            return null;
        }
        if (TryClick(info, TO_FESTIVAL))
        {
            return "to the festival, by its button";
        }
        if (!DialogGrid.instance!.IsSelectedDialog(nameof(TapDialog)) && NavigationPanel.instance is { tapNav.button: { } tab } && !Recently(TO_FESTIVAL_TAB, DIALOG_RETRY_SECONDS) && TryClickObject(tab))
        {
            m_lastClickedAt[TO_FESTIVAL_TAB] = Now;
            return "to the tap page, for the festival";
        }
        return null;
    }

    private const string TO_FESTIVAL = "festival: its page";

    private const string TO_FESTIVAL_TAB = "festival: the tap page";

    /// <summary>A lesson that shows a pointer the player cannot follow yet is given a moment before the player goes its own way.</summary>
    private string? WaitForLesson()
    {
        var pointer = Host.Runtime.Scene.FindObjectsOfType<TutorialPointer>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy);
        if (Now - m_lastPointedAt < 1)
        {
            return Wait("lesson's next step");
        }
        if (pointer is null)
        {
            return null;
        }
        if (pointer != m_waitedPointer)
        {
            (m_waitedPointer, m_waitedSince) = (pointer, Now);
        }
        return Now - m_waitedSince < LESSON_PATIENCE_SECONDS ? Wait("lesson's pointer") : null;
    }

    /// <summary>Clicks on the same pointed control before the player stops following that pointer for a while.</summary>
    private const int MAX_POINTER_REPEATS = 6;

    /// <summary>Game seconds the player waits on a pointer it cannot follow.</summary>
    private const double LESSON_PATIENCE_SECONDS = 20;

    // ---- The lessons and the narrator

    private string? Narrator()
    {
        var scene = Host.Runtime.Scene;
        if (scene.FindObjectsOfType<NarratorDialog>().LastOrDefault(d => d.SceneObject.ActiveInHierarchy && !d.isClosing) is { } page)
        {
            if (m_page != page || m_page.messageText?.Text != m_pageText)
            {
                (m_page, m_pageText, m_pageSince) = (page, page.messageText?.Text, Now);
            }
            // A page is read before it is tapped away; taps in its first moment do not count.
            if (Now - m_pageSince < NarratorDialog.DISMISS_DELAY + 0.5)
            {
                return Wait("narrator page");
            }
            var tap = page.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == "TapArea");
            if (TryClick(tap, null))
            {
                return "narrator: next page: " + m_pageText;
            }
            // A dialog stacked over the page (a welcome back on entering a festival) is answered first, as a player would.
            return DialogManager.instance.GetCurrentDialog() is { } above && above != page && above.SceneObject.ActiveInHierarchy ? null : Wait("narrator page");
        }
        if (scene.FindObjectsOfType<NarratorDialog>().Any(d => d.SceneObject.ActiveInHierarchy))
        {
            // A page on its way out still covers the screen.
            return Wait("narrator closing");
        }
        return null;
    }

    /// <summary>Clicks the control a lesson's pointer shows.</summary>
    private string? Pointed()
    {
        foreach (var pointer in Host.Runtime.Scene.FindObjectsOfType<TutorialPointer>().Where(p => p.SceneObject.ActiveInHierarchy))
        {
            var target = pointer.SceneObject.Parent;
            if (target is null)
            {
                continue;
            }
            if ((target.GetComponent<TapArea>() ?? target.GetComponentInChildren<TapArea>()) is { } area)
            {
                if (TryClickObject(area.SceneObject))
                {
                    return "pointer: tap";
                }
                continue;
            }
            var button = target.GetComponent<Button>() ?? target.GetComponentInParent<Button>()
                ?? target.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject != pointer.SceneObject && IsClickable(b) && !IsForbidden(b, pointed: true));
            string key = "pointer@" + PathKey(target);
            if (m_clickCounts.GetValueOrDefault(key) >= MAX_POINTER_REPEATS && Recently(key, RETRY_SECONDS * 10))
            {
                // A lesson that keeps pointing at what was clicked already waits for something else.
                continue;
            }
            // A pointer on something that takes a tap itself, such as an item of the top bar.
            if (target.GetComponent<Button>() is null && target.Components.Any(c => c is Tallyhouse.Engine.Input.IPointerClickHandler) && TryClickObject(target))
            {
                m_clickCounts[key] = m_clickCounts.GetValueOrDefault(key) + 1;
                m_lastClickedAt[key] = Now;
                m_lastPointedAt = Now;
                return "pointer: tap on " + HarnessHost.Describe(target);
            }
            if (button is not null && !IsForbidden(button, pointed: true) && TryClick(button, key))
            {
                m_lastPointedAt = Now;
                return "pointer: " + HarnessHost.Describe(button.SceneObject);
            }
            Playthrough.Note(verbose, "  a pointer on " + HarnessHost.Describe(target) + " that cannot be followed: " + WhyNot(button?.SceneObject ?? target));
        }
        return null;
    }

    // ---- Dialogs

    private string? InDialog()
    {
        var dialog = DialogManager.instance.GetCurrentDialog();
        if (dialog is null || !dialog.SceneObject.ActiveInHierarchy)
        {
            m_leaving = null;
            return null;
        }
        if (dialog.isClosing || dialog.areSelectableComponentsDisabled)
        {
            return Wait(dialog.GetType().Name + " busy; pointers: " + string.Join(", ", Host.Runtime.Scene.FindObjectsOfType<TutorialPointer>().Select(p => HarnessHost.Describe(p.SceneObject) + (p.SceneObject.ActiveInHierarchy ? "" : " (off)"))));
        }
        string name = dialog.GetType().Name;
        if (Act(dialog) is { } acted)
        {
            m_leaving = null;
            return name + ": " + acted;
        }
        return Leave(dialog);
    }

    /// <summary>Closes a dialog the player has nothing (more) to do in: its cross, else the back key.</summary>
    private string Leave(BasePanelDialog dialog)
    {
        if (m_leaving == dialog)
        {
            if (++m_leaveTries > MAX_LEAVE_TRIES && Now - m_leavingSince > MAX_LEAVE_SECONDS)
            {
                throw new PlaythroughException($"cannot leave {dialog.GetType().Name} at {Now:0} s: neither its close button nor the back key closes it");
            }
        }
        else
        {
            m_leaving = dialog;
            m_leaveTries = 1;
            m_leavingSince = Now;
        }
        string name = dialog.GetType().Name;
        foreach (var close in new[] { dialog.closeButton, (dialog as NarratorConfirmDialog)?.closeXButton }.Concat(CloseButtons(dialog)))
        {
            if (close is not null && TryClick(close, null))
            {
                return name + ": closed";
            }
        }
        // The buttons that say they close, and those in the leaving tone: close, not now.
        foreach (var text in dialog.SceneObject.GetComponentsInChildren<LocalizeText>().Where(t => t.localizationKey is { } key && s_closeKey.IsMatch(key)))
        {
            if (text.SceneObject.GetComponentInParent<Button>() is { } labelled && !IsForbidden(labelled) && TryClick(labelled, null))
            {
                return name + ": " + text.localizationKey;
            }
        }
        foreach (var quiet in dialog.SceneObject.GetComponentsInChildren<ButtonLook>().Where(l => l.tone == Tone.Quiet).Select(l => l.control as Button))
        {
            if (quiet is not null && !IsForbidden(quiet) && TryClick(quiet, null))
            {
                return name + ": quiet button";
            }
        }
        // A dialog that shows something in steps goes on with a tap anywhere on it.
        if (m_leaveTries % 2 == 1 && TryClickObject(dialog.SceneObject))
        {
            return name + ": tapped";
        }
        Host.Back();
        return name + ": back";
    }

    private static IEnumerable<Button?> CloseButtons(BasePanelDialog dialog) =>
        ButtonFields(dialog).Where(f => s_closeName.IsMatch(f.Name)).Select(f => f.Button);

    /// <summary>What the player does in a dialog: its own way forward, else nothing (the dialog is then closed).</summary>
    private string? Act(BaseDialog dialog)
    {
        if (dialog is BasePanelDialog)
        {
            if (m_actingIn != dialog)
            {
                (m_actingIn, m_movesInDialog) = (dialog, 0);
            }
            if (++m_movesInDialog > MAX_MOVES_IN_DIALOG)
            {
                return null;
            }
        }
        if (dialog is NarratorConfirmDialog { acceptButton: { } yes } confirm && ShouldConfirm(confirm) && !IsForbidden(yes, pointed: true) && TryClick(yes, null))
        {
            m_lastForward = null;
            return "yes";
        }
        if (OpenCell(dialog) is { } opened)
        {
            return opened;
        }
        foreach (var (field, button) in ForwardButtons(dialog))
        {
            string key = dialog.GetType().Name + "." + field + "@" + PathKey(button.SceneObject);
            if (Recently(key, DIALOG_RETRY_SECONDS))
            {
                continue;
            }
            var tags = button.SceneObject.GetComponentInParent<InboxCell>()?.inboxItem?.tags;
            if (TryClick(button, key))
            {
                m_lastForward = field;
                if (tags?.Contains(InboxTag.EVENT_REWARD) == true)
                {
                    reached?.Invoke(Milestones.EVENT_REWARD);
                }
                if (tags?.Contains(InboxTag.CHALLENGE_REWARD) == true)
                {
                    reached?.Invoke(Milestones.CHALLENGE_REWARD);
                }
                return field;
            }
        }
        return Labelled(dialog);
    }

    /// <summary>A forward button that has no field of its own but says what it does, such as "Auto assign".</summary>
    private string? Labelled(BaseDialog dialog)
    {
        foreach (var text in dialog.SceneObject.GetComponentsInChildren<LocalizeText>().Where(t => t.localizationKey is { } key && s_forwardKey.IsMatch(key)))
        {
            string key = dialog.GetType().Name + "." + text.localizationKey + "@" + PathKey(text.SceneObject);
            if (text.SceneObject.GetComponentInParent<Button>() is { } button && !Recently(key, DIALOG_RETRY_SECONDS) && !IsForbidden(button) && TryClick(button, key))
            {
                return text.localizationKey;
            }
        }
        // The question after the ascend button: the player asked for it, so it says yes.
        if (m_lastForward == "AscensionDialog.ascendButton"
            && dialog.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == "Accept") is { } accept
            && !IsForbidden(accept, pointed: true) && TryClick(accept, null))
        {
            m_lastForward = null;
            return "accept";
        }
        return null;
    }

    private static readonly Regex s_forwardKey = new("_AutoAssign$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Whether to say yes to a question on its own tone, which may be the Pearls' one: what a lesson just asked for, a
    /// pull of a box, and a shop item paid in coins or Renown.
    /// </summary>
    private bool ShouldConfirm(NarratorConfirmDialog confirm)
    {
        if (confirm is ShopPurchaseConfirmNarratorDialog { shopItemConfig: { } item })
        {
            if (item.purchaseType is ShopItemPurchaseType.IAP or ShopItemPurchaseType.OfferWall)
            {
                return false;
            }
            return Now - m_lastPointedAt < 10 || item.resourceCost?.resourceName != ResourceManager.PREMIUM;
        }
        return Now - m_lastPointedAt < 10 || m_lastForward == "GachaBoxDialog.pullButton";
    }

    /// <summary>
    /// The dialog's forward buttons that a player would press: those its fields and its cells' fields name as a claim,
    /// a collect, an accept and the like, in a go tone, interactable and not for money, ads or the offerwall.
    /// </summary>
    private IEnumerable<(string Field, Button Button)> ForwardButtons(BaseDialog dialog)
    {
        var owners = new List<Tallyhouse.Engine.Scene.Component> { dialog };
        owners.AddRange(dialog.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Scene.Behaviour>().Where(b => b != dialog));
        foreach (var owner in owners)
        {
            foreach (var (name, button) in ButtonFields(owner))
            {
                if (button is null || !s_forwardName.IsMatch(name) || s_closeName.IsMatch(name) || s_neverName.IsMatch(name))
                {
                    continue;
                }
                // The arrows between towers only change what the page shows; the tower to look at is chosen by its own rule.
                if (owner is InvestmentCategorySelectPanel)
                {
                    continue;
                }
                if (IsForbidden(button) || !IsClickable(button) || (name == "goToEventButton" && !WantsFestival) || (owner is RetirementPanel && !RetirementPays))
                {
                    continue;
                }
                yield return (owner.GetType().Name + "." + name, button);
            }
        }
    }

    /// <summary>Whether the retire page says that retiring now pays: the Renown waiting is worth the fresh start.</summary>
    private static bool RetirementPays => RetirementManager.instance.CanShowRetireRedDot();

    private static readonly Regex s_forwardName = new("^(claim|collect|accept|confirm|ok|yes|continue|start|send|go|open|pull|craft|ascend|retire|join|play|unlock|reset|level|upgrade|buy|purchase|assign|autoAssign|execute|hire|reward|take|done|next)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    private static readonly Regex s_closeKey = new("(^|_)(Close|Cancel|Later|NotNow|Back|Done|Dismiss)$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    private static readonly Regex s_closeName = new("^(close|cancel|back|exit|dismiss|no)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>Buttons that spend Pearls to save time, watch ads or go outside the game.</summary>
    private static readonly Regex s_neverName = new("(finish|skip|rush|speed|premium|amount|ad(s)?Button|video|offer|rate|store|link|web|share|restore|reroll|refresh)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    private static readonly Dictionary<Type, FieldInfo[]> s_buttonFields = new();

    private static IEnumerable<(string Name, Button? Button)> ButtonFields(object owner)
    {
        var type = owner.GetType();
        if (!s_buttonFields.TryGetValue(type, out var fields))
        {
            fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => typeof(Button).IsAssignableFrom(f.FieldType)).ToArray();
            s_buttonFields[type] = fields;
        }
        foreach (var field in fields)
        {
            yield return (field.Name, field.GetValue(owner) as Button);
        }
    }

    /// <summary>The dialogs whose cells the player opens in turn, with the field of the cells' button.</summary>
    private static readonly HashSet<string> s_browsed = new(StringComparer.Ordinal)
    {
        "WorkerMissionsDialog", "WorkerMissionDialog", "WorkerMissionSlotDialog", "WorkerErrandAssignmentDialog",
    };

    /// <summary>The first cell of a browsed dialog not opened a moment ago.</summary>
    private string? OpenCell(BaseDialog dialog)
    {
        if (!s_browsed.Contains(dialog.GetType().Name))
        {
            return null;
        }
        foreach (var cell in dialog.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Scene.Behaviour>().Where(b => b.GetType().Name.EndsWith("Cell", StringComparison.Ordinal)))
        {
            foreach (var (name, button) in ButtonFields(cell))
            {
                if (name != "button" || button is null || IsForbidden(button))
                {
                    continue;
                }
                string key = dialog.GetType().Name + ".cell@" + PathKey(cell.SceneObject) + "#" + SiblingIndex(cell.SceneObject);
                if (!Recently(key, RETRY_SECONDS) && TryClick(button, key))
                {
                    return "opens " + cell.GetType().Name;
                }
            }
        }
        return null;
    }

    /// <summary>A button for real money, an ad or the offerwall, or one in the premium tone.</summary>
    private static bool IsForbidden(Button button, bool pointed = false)
    {
        if (!pointed && button.SceneObject.GetComponent<ButtonLook>() is { tone: Tone.Brass })
        {
            return true;
        }
        if (button.SceneObject.GetComponentInParent<ShopItemCell>() is { shopItemConfig: { } item }
            && item.purchaseType is ShopItemPurchaseType.IAP or ShopItemPurchaseType.OfferWall)
        {
            return true;
        }
        return button.SceneObject.GetComponentInParent<AdHocAdButton>() is not null || button.SceneObject.GetComponentInParent<AdButton>() is not null
            || button.SceneObject.GetComponentInParent<NarratorAdDialog>() is not null || ShowsAdIcon(button);
    }

    /// <summary>A button that shows the ad's icon plays a video, such as the yes of the level-up offer.</summary>
    private static bool ShowsAdIcon(Button button)
    {
        var ad = Tallyhouse.Core.SpriteManager.instance.LoadSprite(AD_ICON, suppressDebugLog: true);
        return ad is not null && button.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Drawing.Image>().Any(i => i.SceneObject.ActiveInHierarchy && i.Sprite == ad);
    }

    private const string AD_ICON = "AdIcon";

    // ---- The main screen

    private string? OnMainScreen()
    {
        return LevelUp() ?? UpgradesFirst() ?? FollowedPage() ?? RedDot() ?? OnPage() ?? FeatureTour() ?? BuyFloor() ?? Tap();
    }

    /// <summary>Moves the player makes on a page a red dot led to before it follows the next dot.</summary>
    private const int MOVES_AFTER_DOT = 1;

    private int m_movesAfterDot;

    /// <summary>What a red dot led to is seen to first: the upgrade it marks is bought before the next tab's dot is followed.</summary>
    private string? FollowedPage()
    {
        if (m_movesAfterDot <= 0)
        {
            return null;
        }
        m_movesAfterDot--;
        string? acted = OnPage();
        if (acted is null)
        {
            m_movesAfterDot = 0;
        }
        return acted;
    }

    /// <summary>
    /// On the upgrades page of a game with more than one tower, what can be bought there is bought before another red dot
    /// is followed: the dot that led there stays lit while the page shows.
    /// </summary>
    private string? UpgradesFirst()
    {
        if (DialogGrid.instance?.GetSelectedDialog() is not UpgradesDialog page || page == null || !HasTowers(page))
        {
            return null;
        }
        if (UpgradesOfTowers(page) is { } chosen)
        {
            return "UpgradesDialog: " + chosen;
        }
        if (!page.upgradeCategoryPanel!.SceneObject.ActiveInHierarchy || !AffordableUpgrade(page))
        {
            return null;
        }
        // All at once where the page offers it, else the first that can be paid, in the page's order of best buys.
        if (TryClick(page.upgradeCategoryPanel.buyAllUpgradesButton, null))
        {
            return "UpgradesDialog: buy all upgrades";
        }
        var cell = page.upgradeCategoryPanel.GetCells().FirstOrDefault(c => c != null && PaidFromEarnings(c) && IsClickable(c.buyButton!));
        return cell is not null && TryClick(cell.buyButton, null) ? "UpgradesDialog: buy " + cell.upgradeConfig!.name : null;
    }

    private static bool HasTowers(UpgradesDialog page) =>
        page.investmentCategorySelectPanel is { } select && select.SceneObject.ActiveInHierarchy && page.upgradeCategoryPanel is { } list && list != null;

    private static bool AffordableUpgrade(UpgradesDialog page) => page.upgradeCategoryPanel!.GetCells().Any(c => c != null && PaidFromEarnings(c));

    /// <summary>An upgrade whose price the towers' earnings pay, Coins or Amber, and that can be paid now; Pearls are kept.</summary>
    private static bool PaidFromEarnings(UpgradeCell cell) =>
        cell.upgradeConfig is { cost: { } cost } upgrade && cell.buyButton is not null
        && ResourceManager.instance.GetResourceCategory(cost.resourceName) == ResourceManager.CATEGORY_POINTS && upgrade.CheckCost();

    /// <summary>The forward buttons of the page shown, but the tower's, whose floors are bought by their own rule.</summary>
    private string? OnPage()
    {
        if (DialogGrid.instance?.GetSelectedDialog() is not { } page || page == null || page is InvestmentsDialog)
        {
            return null;
        }
        if (Act(page) is { } acted)
        {
            return page.GetType().Name + ": " + acted;
        }
        return page is UpgradesDialog shown ? OtherTower(shown) : null;
    }

    /// <summary>
    /// On the upgrades page of a game with more than one tower: the upgrades of the tower shown come first, so the Upgrades
    /// tab is opened when one of them can be paid; else the research tab, whose lists the page holds besides.
    /// </summary>
    private string? UpgradesOfTowers(UpgradesDialog page)
    {
        if (page.tabCellLayout is not { } tabs || !tabs.SceneObject.ActiveInHierarchy)
        {
            return null;
        }
        bool upgradesShown = page.upgradeCategoryPanel!.SceneObject.ActiveInHierarchy;
        bool affordable = AffordableUpgrade(page);
        if (affordable == upgradesShown)
        {
            return null;
        }
        // The tabs in their order: upgrades, then research.
        var tab = tabs.GetCells().Select(t => t.button).Where(b => b != null && b.SceneObject.ActiveInHierarchy).ElementAtOrDefault(affordable ? 0 : 1);
        string key = affordable ? "upgrades tab" : "research tab";
        return !Recently(key, DIALOG_RETRY_SECONDS) && TryClick(tab, key) ? "to the " + key : null;
    }

    /// <summary>With nothing left to buy on the upgrades page, a look at the next tower's upgrades now and then.</summary>
    private string? OtherTower(UpgradesDialog page) =>
        page.investmentCategorySelectPanel is { nextButton: { } next } && !Recently(OTHER_UPGRADES, RETRY_SECONDS) && TryClick(next, OTHER_UPGRADES)
            ? "UpgradesDialog: to the next tower's upgrades"
            : null;

    private const string OTHER_UPGRADES = "upgrades: next tower";

    /// <summary>Feature buttons that only change how the page shows or lead out of the game.</summary>
    private static readonly HashSet<string> s_notToured = new(StringComparer.Ordinal)
    {
        nameof(OfferWallPromoFeatureButton), "OpenWorkersAssignmentFeatureButton", "CloseWorkersAssignmentFeatureButton",
        "UnassignWorkersFeatureButton", "WorkerPresetsFeatureButton", "WorkerRestrictionsFeatureButton",
        "InvestmentHarvestRestrictionsFeatureButton", nameof(FeatureMenuFeatureButton),
    };

    /// <summary>Looks behind a feature button of the page shown now and then: errands, missions, the workshop, the festival.</summary>
    private string? FeatureTour()
    {
        if (DialogGrid.instance?.GetSelectedDialog() is not { } page || page == null)
        {
            return null;
        }
        foreach (var feature in page.SceneObject.GetComponentsInChildren<BaseFeatureButton>())
        {
            // A feature button only opens its page, whatever its tone; what is bought there is judged there.
            if (s_notToured.Contains(feature.GetType().Name) || feature.featureButton is not { } button || IsForbidden(button, pointed: true))
            {
                continue;
            }
            string key = "feature:" + feature.GetType().Name;
            if (!Recently(key, TOUR_SECONDS) && TryClick(button, key))
            {
                return "looks at " + feature.GetType().Name;
            }
        }
        return null;
    }

    /// <summary>How often, in game seconds, the player looks behind the same feature button.</summary>
    private const double TOUR_SECONDS = 300;

    private string? LevelUp()
    {
        if (Host.Find<ProgressionPanel>() is { levelUpButton: { } button } && TryClick(button, "level up"))
        {
            return "level up";
        }
        if (Host.Find<PointsGridItem>() is { levelUpButton: { } top } && !Recently("level up (top bar)", 10) && TryClick(top, "level up (top bar)"))
        {
            return "level up: to the tap page";
        }
        return null;
    }

    /// <summary>Follows a red dot on the main screen: the button it sits on.</summary>
    private string? RedDot()
    {
        foreach (var dot in Host.Runtime.Scene.FindObjectsOfType<BaseNotificationDot>())
        {
            if (!dot.displayRedDot || dot.redDot is not { ActiveInHierarchy: true })
            {
                continue;
            }
            var button = dot.SceneObject.GetComponentInParent<Button>();
            if (button is null && dot.SceneObject.GetComponentInParent<NavigationGridItem>() is { button: { } nav })
            {
                button = nav.GetComponent<Button>();
            }
            if (button is null || IsForbidden(button))
            {
                continue;
            }
            string key = "dot:" + dot.GetType().Name + "@" + PathKey(button.SceneObject);
            if (!Recently(key, RETRY_SECONDS) && TryClick(button, key))
            {
                m_movesAfterDot = MOVES_AFTER_DOT;
                return "red dot: " + dot.GetType().Name;
            }
        }
        return null;
    }

    /// <summary>Buys a unit of the cheapest floor whose buy button can be pressed.</summary>
    private string? BuyFloor()
    {
        if (InvestmentsDialog.instance is not { } tower || tower == null || !DialogGrid.instance!.IsSelectedDialog(nameof(InvestmentsDialog)))
        {
            if (NavigationPanel.instance is { investmentsNav: { } nav } && nav.button is { } tab && TryClickObject(tab))
            {
                return "to the tower";
            }
            return null;
        }
        // Now and then a look at the tower's other floors, such as the Sky Docks once they are open.
        if (tower.investmentCategorySelectPanel is { nextButton: { } other } && !Recently(OTHER_FLOORS, TOUR_SECONDS) && TryClick(other, OTHER_FLOORS))
        {
            return "to the tower's other floors";
        }
        var cells = tower.GetInvestmentCells() ?? [];
        var investments = InvestmentManager.instance;
        var cheapest = cells.Where(c => c.buyButton is { Interactable: true } && c.buyButton.SceneObject.ActiveInHierarchy && c.investmentConfig is not null)
            .OrderBy(c => investments.GetInvestmentPurchaseCost(c.investmentConfig!.name, 1))
            .FirstOrDefault();
        if (cheapest is null)
        {
            return null;
        }
        if (TryClick(cheapest.buyButton, null))
        {
            return "buy " + cheapest.investmentConfig!.name;
        }
        string why;
        try
        {
            Host.ClickablePoint(cheapest.buyButton!.SceneObject);
            why = "";
        }
        catch (HarnessException e)
        {
            why = e.Message;
        }
        return ScrollTo(tower, cheapest.SceneObject) ? "scroll to " + cheapest.investmentConfig!.name + ": " + why : null;
    }

    private const string OTHER_FLOORS = "tower: other floors";

    private string? Tap()
    {
        if (TapDialog.instance is { } tap && tap != null && DialogGrid.instance!.IsSelectedDialog(nameof(TapDialog))
            && tap.SceneObject.GetComponentInChildren<TapArea>() is { } area && TryClickObject(area.SceneObject))
        {
            return "tap";
        }
        return null;
    }

    /// <summary>Drags the tower towards a floor out of view; false when it is in view already.</summary>
    private bool ScrollTo(InvestmentsDialog tower, SceneObject target)
    {
        if (tower.scrollRect is not { } scroll)
        {
            return false;
        }
        var view = scroll.SceneObject.Rect.WorldBounds;
        var bounds = target.Rect.WorldBounds;
        float centre = bounds.Center.Y;
        float off = centre > view.YMax - bounds.Height ? centre - (view.YMax - bounds.Height)
            : centre < view.Y + bounds.Height ? centre - (view.Y + bounds.Height)
            : 0;
        if (off == 0)
        {
            return false;
        }
        // By the wheel, as at a desk: the tower moves in one frame and stays there, with no fling to wait out.
        float step = Tallyhouse.Engine.Input.EventSystem.Of(Host.Runtime).WheelStep * scroll.WheelSensitivity;
        Host.Wheel(view.Center, -off / step);
        return true;
    }

    // ---- Clicking

    private bool IsClickable(Button button)
    {
        if (button == null || !button.SceneObject.ActiveInHierarchy || !button.Interactable)
        {
            return false;
        }
        try
        {
            Host.ClickablePoint(button.SceneObject);
            return true;
        }
        catch (HarnessException)
        {
            return false;
        }
    }

    /// <summary>Clicks when a player could; false when the button is hidden, covered, off screen or disabled.</summary>
    private bool TryClick(Button? button, string? key)
    {
        if (button is null || !IsClickable(button))
        {
            return false;
        }
        Host.Click(button);
        if (key is not null)
        {
            m_lastClickedAt[key] = Now;
            m_clickCounts[key] = m_clickCounts.GetValueOrDefault(key) + 1;
        }
        return true;
    }

    private bool TryClickObject(SceneObject target)
    {
        try
        {
            Host.ClickablePoint(target);
        }
        catch (HarnessException)
        {
            return false;
        }
        Host.Click(target);
        return true;
    }

    /// <summary>Whether the control was clicked a moment ago, so that one that stays offered does not hold the player.</summary>
    private bool Recently(string key, double seconds) =>
        m_lastClickedAt.TryGetValue(key, out double at) && Now - at < (m_clickCounts.GetValueOrDefault(key) > MAX_REPEATS ? seconds * 10 : seconds);

    private static string Wait(string what) => "waits for the " + what;

    private string WhyNot(SceneObject obj)
    {
        try
        {
            Host.ClickablePoint(obj);
            return "clickable";
        }
        catch (HarnessException e)
        {
            return e.Message;
        }
    }

    private static int SiblingIndex(SceneObject obj)
    {
        var siblings = obj.Parent?.Children ?? [];
        for (int i = 0; i < siblings.Count; i++)
        {
            if (siblings[i] == obj)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Where an object sits: its names and places among its siblings, from the top of the scene.</summary>
    private static string PathKey(SceneObject obj)
    {
        var path = obj.Name + "#" + SiblingIndex(obj);
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            path = o.Name + "#" + SiblingIndex(o) + "/" + path;
        }
        return path;
    }
}
