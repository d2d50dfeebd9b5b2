/*
 * Turns a reward amount into at most ten pooled icons that burst from an origin and fly to a
 * target on the screen. The Add methods choose template, picture and target, either directly or
 * after routing by resource name and then category. They meet in Spawn, which turns the amount
 * into an icon count, and AddDoobers, which starts the Spawning task. That task takes icons from
 * the pool one by one and hands each to Fly, whose tweens move it and finally release it. The
 * templates and HUD containers are fields that must be filled first, as Build does.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.UI;

/// <summary>
/// The full-screen layer over the game from which reward icons burst out of where a reward came from and fly, one
/// after another, to the counter or button that shows it.
/// </summary>
[TemplateSource]
public class DooberPanel : Behaviour
{
    public const int MAX_DOOBERS = 10;
    /// <summary>
    /// Handed to the pool with each landed icon as the delay of its release.
    /// </summary>
    public const float RELEASE_DELAY = 0.5f;

    /// <summary>
    /// The attribute applies to the property's backing field, so each thread sees its own panel and
    /// a thread on which none has awoken reads null.
    /// </summary>
    [field: ThreadStatic]

    public static DooberPanel? instance { get; private set; }

    public RectTransform? premiumResourceHUDContainer;
    public RectTransform? itemsHUDContainer;
    public RectTransform? tappersHUDContainer;
    public Doober? genericDooberTemplate;
    public Doober? premiumDooberTemplate;
    public Doober? pointsDooberTemplate;
    public Doober? itemsDooberTemplate;
    public Doober? tappersDooberTemplate;

    /// <summary>
    /// Holds only icons that were found; a failed lookup is not remembered and is tried again at
    /// the next reward.
    /// </summary>
    private readonly Dictionary<string, RectTransform> m_pointsResourceIconRectsByName = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        // The first panel to awake keeps the place. A later one leaves it alone, and OnDestroy
        // clears the field only for the panel that holds it.
        if (instance == null)
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void AddResourceDoobers(string? resourceName, BigInteger? amount, RectTransform? origin)
    {
        // The category is tried only when the name was not handled. A null or empty name, or an
        // amount that is not positive, fails both tries and so ends in the same warning.
        if (!TryAddResourceDoobersByName(resourceName, amount, origin) && !TryAddResourceDoobersByCategory(resourceName, amount, origin))
        {
            Log.Warning("Cannot add resource doobers; unhandled resource name and category.", this);
        }
    }

    /// <summary>
    /// True means that the resource was recognised, not that icons fly: a missing target further
    /// down may log a warning or start nothing, and the result is still true.
    /// </summary>
    public bool TryAddResourceDoobersByName(string? resourceName, BigInteger? amount, RectTransform? origin)
    {
        if (string.IsNullOrEmpty(resourceName) || !BigIntegerUtil.IsPositive(amount))
        {
            return false;
        }
        // These names win over whatever category the resource has, so a "CrossEvent" reward never
        // reaches the category switch through AddResourceDoobers.
        switch (resourceName)
        {
            case "CrossEvent":
                AddEventResourceDoobers(resourceName, amount!, origin);
                return true;
            case "Prestige":
                AddPrestigeDoobers(amount!, origin);
                return true;
            case "Premium":
                AddPremiumDoobers(amount!, origin);
                return true;
        }
        // Points are recognised by category but handled here; the category switch has no "Points"
        // case, so calling TryAddResourceDoobersByCategory alone returns false for them.
        if (ResourceManager.instance.GetResourceCategory(resourceName) == "Points")
        {
            AddPointsDoobers(resourceName, amount!, origin);
            return true;
        }
        return false;
    }

    public bool TryAddResourceDoobersByCategory(string? resourceName, BigInteger? amount, RectTransform? origin)
    {
        if (string.IsNullOrEmpty(resourceName) || !BigIntegerUtil.IsPositive(amount))
        {
            return false;
        }
        switch (ResourceManager.instance.GetResourceCategory(resourceName))
        {
            case "Challenge":
                AddChallengeResourceDoobers(resourceName, amount!, origin);
                return true;
            case "Event":
                AddEventResourceDoobers(resourceName, amount!, origin);
                return true;
            case "Mission":
                AddMissionResourceDoobers(resourceName, amount!, origin);
                return true;
            case "Supply":
                AddSupplyResourceDoobers(resourceName, amount!, origin);
                return true;
            case "Plan":
                AddPlanResourceDoobers(resourceName, amount!, origin);
                return true;
            default:
                return false;
        }
    }

    public void AddGenericDoobers(Sprite? sprite, BigInteger amount, RectTransform? target, RectTransform? origin)
    {
        if (target == null)
        {
            Log.Warning("Cannot add generic doobers; target transform is null.", this);
            return;
        }
        Spawn(genericDooberTemplate, amount, target, origin, sprite);
    }

    public void AddItemDoobers(string? itemName, BigInteger amount, RectTransform? origin) =>
        Spawn(itemsDooberTemplate, amount, itemsHUDContainer, origin, SpriteManager.instance.LoadPrefixedSprite("ItemIcon_", itemName));

    /// <summary>
    /// Without a sprite override, Fly leaves the picture that the template brings. Premium icons
    /// work the same way.
    /// </summary>
    public void AddTapperDoobers(BigInteger amount, RectTransform? origin) => Spawn(tappersDooberTemplate, amount, tappersHUDContainer, origin, null);

    public void AddPremiumDoobers(BigInteger amount, RectTransform? origin) => Spawn(premiumDooberTemplate, amount, premiumResourceHUDContainer, origin, null);

    public void AddPointsDoobers(string? resourceName, BigInteger amount, RectTransform? origin) =>
        Spawn(pointsDooberTemplate, amount, GetDooberTargetForResource(resourceName), origin, SpriteManager.instance.GetResourceIcon(resourceName));

    public void AddPrestigeDoobers(BigInteger amount, RectTransform? origin)
    {
        var sprite = SpriteManager.instance.GetResourceIcon("Prestige");
        // With no icon for the resource nothing flies, and no warning is logged.
        if (sprite is not null)
        {
            AddGenericDoobers(sprite, amount, NavigationTab(NavigationPanel.instance?.retireNav), origin);
        }
    }

    /// <summary>
    /// On the tap page the icons land on a button of its feature bar; on another page, or when that
    /// bar is missing, they land on the tap page's tab. The crafting button is preferred when it is
    /// active, except for "CrossEvent", which goes to the info button.
    /// </summary>
    public void AddEventResourceDoobers(string resourceName, BigInteger amount, RectTransform? origin)
    {
        RectTransform? target = null;
        if (SelectedPage() is TapDialog tap && tap.featureButtonsBar != null)
        {
            if (resourceName != "CrossEvent" && FirstButton<Tallyhouse.Events.UserEventCraftingFeatureButton>(tap.featureButtonsBar) is { } crafting && crafting.SceneObject.ActiveInHierarchy)
            {
                target = crafting.Rect;
            }
            // Reached with a null target when the crafting button was ruled out, absent or
            // inactive. If there is no info button either, the target stays null and
            // AddGenericOrWarn logs the warning.
            target ??= FirstButton<Tallyhouse.Events.UserEventInfoFeatureButton>(tap.featureButtonsBar)?.Rect;
        }
        else
        {
            target = NavigationTab(NavigationPanel.instance?.tapNav);
        }
        AddGenericOrWarn(resourceName, amount, target, origin, "Cannot add event resource doobers; cannot find target transform.");
    }

    public void AddChallengeResourceDoobers(string resourceName, BigInteger amount, RectTransform? origin)
    {
        // On the tap page a bar without a challenge button gives null, which means a warning and
        // no flight; the tab is not used as a second choice there.
        var target = SelectedPage() is TapDialog tap && tap.featureButtonsBar != null
            ? FirstButton<Tallyhouse.Events.ChallengeInfoFeatureButton>(tap.featureButtonsBar)?.Rect
            : NavigationTab(NavigationPanel.instance?.tapNav);
        AddGenericOrWarn(resourceName, amount, target, origin, "Cannot add challenge resource doobers; cannot find target transform.");
    }

    public void AddMissionResourceDoobers(string resourceName, BigInteger amount, RectTransform? origin)
    {
        // The button must be active in the investments dialog; otherwise the result is null and
        // only the warning follows.
        var button = InvestmentsButton<Tallyhouse.Missions.WorkerMissionsFeatureButton>();
        AddGenericOrWarn(resourceName, amount, button?.Rect, origin, "Cannot add mission resource doobers; cannot find target transform.");
    }

    public void AddSupplyResourceDoobers(string resourceName, BigInteger amount, RectTransform? origin)
    {
        // From the shop the icons fly to the investments tab; from another page they need the
        // active crafting button inside the investments dialog.
        var target = SelectedPage() is ShopDialog
            ? NavigationTab(NavigationPanel.instance?.investmentsNav)
            : InvestmentsButton<AscensionCraftingFeatureButton>()?.Rect;
        AddGenericOrWarn(resourceName, amount, target, origin, "Cannot add supply resource doobers; cannot find target transform.");
    }

    public void AddPlanResourceDoobers(string resourceName, BigInteger amount, RectTransform? origin)
    {
        // Only the upgrades page yields a target. Elsewhere it is null, so the reward logs a
        // warning and shows no icons.
        var target = SelectedPage() is UpgradesDialog ? NavigationTab(NavigationPanel.instance?.investmentsNav) : null;
        AddGenericOrWarn(resourceName, amount, target, origin, "Cannot add plan resource doobers; cannot find target transform.");
    }

    /// <summary>
    /// Gives one icon per unit up to the cap: 3 gives 3, 250 gives 10, and null, zero or a negative
    /// amount gives 0. The cap is compared as a BigInteger first, so only values from 1 to 10 are
    /// converted to int.
    /// </summary>
    public static int GetNumDoobers(BigInteger? amount)
    {
        if (amount is null || amount <= new BigInteger(0))
        {
            return 0;
        }
        return amount > new BigInteger(MAX_DOOBERS) ? MAX_DOOBERS : BigIntegerUtil.ToInt32(amount);
    }

    /// <summary>
    /// Converts a world position into this panel's local space, in which the icons are placed. A
    /// null transform gives (0, 0), so a reward without an origin still has a starting point.
    /// </summary>
    public Vector2 GetPositionRelative(RectTransform? fromTransform) =>
        fromTransform == null ? Vector2.Zero : Vector2.Transform(fromTransform.WorldPosition, Rect.WorldToLocal);

    public RectTransform? GetDooberTargetForResource(string? resourceName)
    {
        if (resourceName is null)
        {
            return null;
        }
        // A cached entry that now equals null is ignored, and the fresh lookup below overwrites it
        // if it finds an icon.
        if (m_pointsResourceIconRectsByName.TryGetValue(resourceName, out var cached) && cached != null)
        {
            return cached;
        }
        var found = PointsPanel.instance is { pointsGridPanel: { } grid } && grid != null ? grid.GetIconRectForResource(resourceName) : null;
        if (found != null)
        {
            m_pointsResourceIconRectsByName[resourceName] = found;
        }
        return found;
    }

    /// <summary>
    /// Returns null when nothing was started: no template, no icons to show, a low-end device or a
    /// hidden tab as target. Refusing a count below 1 also keeps Spawning from dividing by zero.
    /// </summary>
    public TaskHandle? AddDoobers(Doober? template, int count, RectTransform? target, RectTransform? origin, Sprite? spriteOverride)
    {
        if (template == null || count < 1 || QualitySettingsHelper.IsLowEndDevice() || IsHiddenTab(target))
        {
            return null;
        }
        return StartTask(Spawning(template, count, target, origin, spriteOverride));
    }

    // A tab whose button the lessons keep off has nothing to land on: the reward is credited without its flight.
    private static bool IsHiddenTab(RectTransform? target) =>
        target != null && target.SceneObject.GetComponent<NavigationGridItem>() is { } tab && !tab.IsButtonActive();

    private IEnumerator Spawning(Doober template, int count, RectTransform? target, RectTransform? origin, Sprite? spriteOverride)
    {
        var o = template.options;
        // Spreads the spawns evenly over spawnTime: 1 second and 4 icons give a pause of 0.25
        // seconds after each.
        float wait = o.spawnTime / count;
        float flightDelay = 0;
        // The origin is read once, before the first icon, while the target is read again for each,
        // so later icons aim at where the target is when they spawn.
        var from = GetPositionRelative(origin);
        var random = Runtime.Random;
        for (int i = 0; i < count; i++)
        {
            // Holds the next icon back while the main camera is inactive. With no main camera at
            // all the loop ends at once and spawning goes on.
            while (Camera.Main is { } camera && camera != null && !camera.IsActiveAndEnabled)
            {
                yield return null;
            }
            var instance = AssetPoolManager.instance.LoadAsset(template.SceneObject);
            var doober = instance?.GetComponent<Doober>();
            if (instance is null || doober is null)
            {
                // An icon that could not be loaded is skipped together with its pause and its
                // share of the flight delay.
                continue;
            }
            SceneObjectUtil.AttachChild(SceneObject, instance);
            Fly(instance, doober, o, from, GetPositionRelative(target), flightDelay, spriteOverride, random.Range(-o.initialRotation, o.initialRotation),
                new Vector2(random.Range(-o.randomSpawnRange, o.randomSpawnRange), random.Range(-o.randomSpawnRange, o.randomSpawnRange)));
            // The waits add up: with 0.1 between spawns the icons wait 0, 0.1 and 0.2 seconds on
            // top of the burst, which makes them leave one after another.
            flightDelay += o.delayBetweenSpawns;
            // A spawnTime of zero skips the yield, so the icons appear in the same step.
            if (wait > 0)
            {
                yield return Wait.Seconds(wait);
            }
        }
    }

    /// <summary>
    /// Starts three tweens on one icon: turning upright, bursting out and flying to the target.
    /// With the default options the first icon bursts from 0 to 0.2 seconds, flies from 0.2 to 1.4,
    /// and is upright by 1.2, before it lands.
    /// </summary>
    private static void Fly(SceneObject instance, Doober doober, Doober.Options o, Vector2 from, Vector2 to, float flightDelay, Sprite? spriteOverride, float rotation, Vector2 burst)
    {
        if (spriteOverride is not null)
        {
            doober.SetSprite(spriteOverride);
        }
        var rect = instance.Rect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        // Place and turn are set for every flight, so the start does not depend on the state in
        // which the pool hands the icon out.
        rect.AnchoredPosition = from;
        rect.LocalRotation = rotation;
        Tween.Float(instance, rotation, 0f, o.tweenUpTime, r => rect.LocalRotation = r).Delay(o.tweenDelay).Ease(Ease.InExpo);
        Tween.Vector2(instance, from, from + burst, o.tweenToPositionTime, p => rect.AnchoredPosition = p).Ease(Ease.InExpo);
        // The delay includes the burst's time because both tweens write AnchoredPosition; a
        // shorter one would let them overlap. Completion is what returns the icon to the pool.
        Tween.To(instance, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, o.tweenUpTime)
            .Delay(flightDelay + o.tweenToPositionTime + o.tweenDelay)
            .Ease(Ease.InExpo)
            .OnComplete(() => AssetPoolManager.instance.ReleaseAsset(instance, RELEASE_DELAY));
    }

    private void Spawn(Doober? template, BigInteger? amount, RectTransform? target, RectTransform? origin, Sprite? spriteOverride) =>
        AddDoobers(template, GetNumDoobers(amount), target, origin, spriteOverride);

    private void AddGenericOrWarn(string resourceName, BigInteger amount, RectTransform? target, RectTransform? origin, string warning)
    {
        if (target == null)
        {
            Log.Warning(warning, this);
            return;
        }
        AddGenericDoobers(SpriteManager.instance.GetResourceIcon(resourceName), amount, target, origin);
    }

    private static BaseGridDialog? SelectedPage() => DialogGrid.instance is { } grid && grid != null ? grid.GetSelectedDialog() : null;

    /// <summary>
    /// Passes null through, so callers can hand over a tab of a navigation panel that may not
    /// exist.
    /// </summary>
    private static RectTransform? NavigationTab(NavigationGridItem? tab) => tab != null ? tab.Rect : null;

    /// <summary>
    /// Does not look at whether the button is active; callers that need a visible one check
    /// ActiveInHierarchy themselves.
    /// </summary>
    private static T? FirstButton<T>(FeatureButtonsBar bar)
        where T : BaseFeatureButton => bar.featureButtons.OfType<T>().FirstOrDefault(b => b != null);

    private static T? InvestmentsButton<T>()
        where T : BaseFeatureButton
    {
        var bar = InvestmentsDialog.instance is { featureButtonsBar: { } b } && b != null ? b : null;
        return bar is not null && FirstButton<T>(bar) is { } button && button.SceneObject.ActiveInHierarchy ? button : null;
    }

    /// <summary>The full-screen layer of the UI root, with the places on the top bar and the tabs where pearls, items and apprentices land.</summary>
    public static SceneObject Build(RectTransform premiumCounter, RectTransform itemsPlace, RectTransform tappersPlace)
    {
        var root = new SceneObject(nameof(DooberPanel)).With<DooberPanel>(out var panel);
        root.Rect.Stretch();
        panel.premiumResourceHUDContainer = premiumCounter;
        panel.itemsHUDContainer = itemsPlace;
        panel.tappersHUDContainer = tappersPlace;
        // Each field refers to the Doober on a template's prototype. Spawning reads the options
        // from it and asks the pool for its object, so a change to a prototype's options affects
        // later rewards of that kind.
        panel.genericDooberTemplate = DooberTemplates.Generic.Prototype.GetComponent<Doober>();
        panel.premiumDooberTemplate = DooberTemplates.Premium.Prototype.GetComponent<Doober>();
        panel.pointsDooberTemplate = DooberTemplates.Points.Prototype.GetComponent<Doober>();
        panel.itemsDooberTemplate = DooberTemplates.Items.Prototype.GetComponent<Doober>();
        panel.tappersDooberTemplate = DooberTemplates.Tappers.Prototype.GetComponent<Doober>();
        return root;
    }
}
