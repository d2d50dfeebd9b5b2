/*
 * Shows one research entry and lets the player buy levels or sell permanent research. Populate
 * sets what depends on the config alone, Refresh what depends on level and rank, and RefreshCost
 * works out the quote: quantity and the inherited cost, which belong together. The buy button
 * takes its state from that quote, and a click passes the quoted quantity to Purchase, directly
 * for points and after a confirmation for other currencies. Static events from ResearchManager and
 * the timed check in Update keep the quote current.
 */
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>One research row: icon, name, the effect of the rank being filled, rank progress, buy and sell.</summary>
[TemplateSource]
public class ResearchCell : BasePurchasableCell<ResearchConfig>
{
    /// <summary>
    /// Seconds between two new buy-max quotes made by Update.
    /// </summary>
    public const float BUY_MAX_REFRESH_INTERVAL = 1.0f;
    public const float PUNCH_DURATION = 0.3f;
    public const float PUNCH_SCALE = 0.2f;

    public Image? iconImage;
    public Label? nameText;
    public Label? descriptionText;
    public Label? rankText;
    public ProgressBarBehaviour? progressBar;
    public Label? amountText;
    public SceneObject? checkmarkImage;
    public Button? sellButton;

    public ResearchConfig? researchConfig { get; private set; }

    /// <summary>The price of the levels the buy button buys now; null at the maximum level.</summary>
    public ResourceCost? quotedCost => cost as ResourceCost;

    /// <summary>The levels the buy button buys now.</summary>
    public int quantity { get; private set; }

    /// <summary>
    /// The real time, in seconds, of the last buy-max quote made by Update; quotes made elsewhere
    /// do not move it.
    /// </summary>
    public float lastBuyMaxRefreshTime { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(ResearchCell), () =>
    {
        var root = new SceneObject(nameof(ResearchCell)).With<ResearchCell>(out var c);
        var rank = Tag("", Tone.Brass);
        c.rankText = rank.label;
        rank.SceneObject.Named("Rank").At(new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(12, -8), new System.Numerics.Vector2(84, 56));
        root.Add(Strip(Surface.Paper, Space.M,
            Stack(c.iconImage = Icon("icon_research", 96), rank.SceneObject).Size(112, 112),
            Column(Space.XS,
                c.nameText = Strong(),
                c.descriptionText = Caption(),
                c.progressBar = Bar(Theme.Sea, 30),
                c.amountText = Caption()).FlexibleWidth(),
            Column(Space.XS,
                c.buyButton = Button(Tone.Go, c.OnBuyButtonClick, "", "icon_resource_points"),
                (c.checkmarkImage = Icon("icon_check", 80).SceneObject).Hidden(),
                (c.sellButton = Button(Tone.Coral, c.OnSellButtonClick, "", "icon_close")).Height(80)).Width(280)).Fill().Padded(Space.S));
        // Price label and icon are the buy button's own, so a quote written to them appears on the
        // button.
        c.costText = LabelOf(c.buyButton);
        c.costIcon = IconOf(c.buyButton);
        return root.Height(230);
    });

    /// <summary>
    /// The name as shown, event name included, kept so that the confirmation messages use the same
    /// one.
    /// </summary>
    private string m_titleLocalizedText = "";

    protected override void OnCreated()
    {
        base.OnCreated();
        // The events are static, so OnDestroyed must remove both handlers or a destroyed cell
        // would go on being called.
        ResearchManager.buyAmountChangedEvent += OnBuyAmountChanged;
        ResearchManager.researchPurchasedEvent += OnResearchPurchased;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ResearchManager.buyAmountChangedEvent -= OnBuyAmountChanged;
        ResearchManager.researchPurchasedEvent -= OnResearchPurchased;
    }

    public override void Populate(ResearchConfig? config)
    {
        base.Populate(config);
        researchConfig = config;
        // With no config the labels keep their last content, but Refresh, RefreshCost and the
        // click handlers return early because researchConfig is now null.
        if (config is null)
        {
            return;
        }
        var sprites = SpriteManager.instance;
        var texts = LocalizationManager.instance;
        // A running event may dress its research in its own pictures and names.
        string? template = UserEventManager.instance.GetEligibleTemplateName();
        // For research "Lamp" and template "Snow" the key is "Lamp_Snow". The icon falls back from
        // that key to the research's own name and then to the default picture; the name falls back
        // to the config's.
        string? eventKey = string.IsNullOrEmpty(template) ? null : config.name + "_" + template;
        SetSprite(iconImage, (eventKey is null ? null : sprites.LoadPrefixedSprite("ResearchIcon_", eventKey, true))
            ?? sprites.LoadPrefixedSprite("ResearchIcon_", config.name, true) ?? sprites.LoadSprite("ResearchIcon_Default"), true);
        m_titleLocalizedText = eventKey is not null && texts.HasPrefixedText("ResearchName_", eventKey)
            ? texts.GetPrefixedText("ResearchName_", eventKey)
            : config.LocalizeName();
        SetText(nameText, m_titleLocalizedText, true);
        if (progressBar != null)
        {
            // The formatter is set before Refresh below gives the bar its values.
            progressBar.textFormatter = ProgressBarTextFormatter;
            progressBar.wholeNumbers = true;
        }
        // Selling is offered for permanent research alone, and just while ResearchManager has it
        // enabled. Whether the button can be pressed is decided in Refresh.
        sellButton?.SceneObject.SetActive(config.permanent && ResearchManager.instance.IsResearchSellEnabled());
        if (LabelOf(sellButton) is { } sell)
        {
            sell.Text = LocalizationManager.instance.GetText("ResearchSell");
        }
        Refresh();
    }

    public override void Refresh()
    {
        if (researchConfig is null)
        {
            return;
        }
        var research = ResearchManager.instance;
        int rank = research.GetResearchRank(researchConfig.name);
        // Describes the effect at the present rank; a rank without one clears the text.
        SetText(descriptionText, researchConfig.GetEffect(rank)?.GetLocalizedDescription(1) ?? "", true);
        if (progressBar != null)
        {
            // The bar measures levels within the current rank, not the total level, so its maximum
            // is levelsPerRank.
            progressBar.maxValue = researchConfig.levelsPerRank;
            progressBar.currentValue = research.GetResearchRankProgress(researchConfig.name);
        }
        SetText(rankText, rank.ToString(CultureInfo.InvariantCulture), true);
        RefreshCost();
        SetInteractable(sellButton, research.CanSellResearch(researchConfig), true);
    }

    public string ProgressBarTextFormatter(ProgressBarBehaviour bar) => researchConfig is null ? ""
        : ResearchManager.instance.GetResearchRankProgress(researchConfig.name).ToString(CultureInfo.InvariantCulture) + " / "
            + researchConfig.levelsPerRank.ToString(CultureInfo.InvariantCulture);

    /// <summary>The price of the levels the buy amount asks for; with buy-max, of as many as the funds cover.</summary>
    public void RefreshCost()
    {
        if (researchConfig is null)
        {
            return;
        }
        // Quotes start at the level after the current one. At level 7 of 10 with a buy amount of
        // 5, last is the smaller of 12 and 10; the first cost covers level 8, the loop adds 9 and
        // 10, and quantity ends at 3.
        int level = ResearchManager.instance.GetResearchLevel(researchConfig.name);
        ResourceCost? quoted = null;
        quantity = 0;
        // The first level is quoted even when the funds do not cover it, so the player sees a
        // price on a disabled button. At the maximum level the quote stays null and quantity 0.
        if (level < researchConfig.maxLevel && researchConfig.GetCost(level + 1) is { amount: not null } first)
        {
            quantity = 1;
            // The clone gives the running total an amount of its own, separate from the one
            // GetCost returned.
            var total = new ResourceCost { resourceName = first.resourceName, amount = first.amount.Clone() };
            int buyAmount = ResearchManager.instance.buyAmount;
            int last = buyAmount == ResearchManager.BUY_MAX ? researchConfig.maxLevel : Math.Min(level + buyAmount, researchConfig.maxLevel);
            for (int next = level + 2; next <= last; next++)
            {
                // A level without a price ends the run; the levels summed so far remain the quote.
                if (researchConfig.GetCost(next)?.amount is not { } amount)
                {
                    break;
                }
                var extended = new ResourceCost { resourceName = total.resourceName, amount = total.amount! + amount };
                // Buy-max stops before the first sum the funds cannot cover: with 30 in hand and
                // prices 10, 12 and 15, the sums are 10, 22 and 37, so 2 levels are quoted for 22.
                // A fixed amount is summed in full whatever the funds.
                if (buyAmount == ResearchManager.BUY_MAX && !extended.Check(1))
                {
                    break;
                }
                total = extended;
                quantity++;
            }
            quoted = total;
        }
        // The quote goes in before RefreshBuyButton, which reads cost to set the button's state.
        PopulateCost(quoted);
        SetText(amountText, LocalizationManager.instance.GetText("investment_buy", new() { ["amount"] = quantity.ToString(CultureInfo.InvariantCulture) }), true);
        RefreshBuyButton();
    }

    /// <summary>The buy button shows below the maximum level, the check mark only at it.</summary>
    protected override void RefreshBuyButton()
    {
        // A null cost is what marks the research as finished here, so this must run after the
        // quote has been renewed.
        bool maxed = cost is null;
        buyButton?.SceneObject.SetActive(!maxed);
        checkmarkImage?.SetActive(maxed);
        amountText?.SceneObject.SetActive(!maxed);
        SetInteractable(buyButton, cost is not null && cost.Check(1), true);
    }

    protected override void Update()
    {
        // Without a quote there is nothing to buy, and polling stops until an event or a call to
        // Refresh brings a new one.
        if (!GameManager.IsReady || cost is null)
        {
            return;
        }
        // For a fixed amount the price does not depend on the funds, so checking each frame
        // whether they cover it is enough.
        if (ResearchManager.instance.buyAmount != ResearchManager.BUY_MAX)
        {
            RefreshBuyButton();
            return;
        }
        // With buy-max the funds decide the quantity itself, so the whole quote is renewed. The
        // loop may walk many levels, hence the interval.
        if (Time.RealTime > lastBuyMaxRefreshTime + BUY_MAX_REFRESH_INTERVAL)
        {
            lastBuyMaxRefreshTime = (float)Time.RealTime;
            RefreshCost();
        }
    }

    public override void OnBuyButtonClick()
    {
        if (quotedCost is not { } cost || researchConfig is null)
        {
            return;
        }
        // The quantity quoted now is the one bought, even if buy-max would count differently once confirmed.
        int quoted = quantity;
        // Points are spent at once; any other currency goes through the confirmation dialog below.
        // The currency passes as points by its category or by its own name.
        if (ResourceManager.instance.GetResourceCategory(cost.resourceName) == ResourceManager.POINTS || cost.resourceName == ResourceManager.POINTS)
        {
            Purchase(quoted);
            return;
        }
        var texts = LocalizationManager.instance;
        string key = "ConfirmMessage_" + (researchConfig.permanent ? "PurchasePermanentUpgrade" : "PurchaseUpgrade");
        string message = texts.GetText(key, new()
        {
            ["upgradeName"] = m_titleLocalizedText,
            ["resourceName"] = texts.GetResourceName(cost.resourceName),
            ["resourceCost"] = cost.LocalizeAmount(1),
        });
        DialogHelper.DisplayPurchaseConfirmDialog(message, cost.LocalizeAmount(1), cost.GetIcon(), () => Purchase(quoted));
    }

    /// <summary>
    /// Buys the quantity quoted at the time of this call, unlike the dialog callback above, which
    /// holds on to the one quoted at the click.
    /// </summary>
    public void OnPurchaseConfirm() => Purchase(quantity);

    public void OnSellButtonClick()
    {
        var research = ResearchManager.instance;
        // The reward is worked out before the sale and kept by the callback, so the question and
        // the later confirmation name the same amount. Without a reward no dialog opens.
        if (researchConfig is null || !research.IsResearchSellEnabled() || research.GetSellResearchReward(researchConfig) is not { } reward)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = texts.GetText("ConfirmMessage_PermanentResearch_SellAll", new()
            {
                ["name"] = m_titleLocalizedText,
                ["reward"] = ResourceManager.instance.LocalizeResource(reward.resourceName ?? "", reward.amount ?? new BigInteger()),
            }),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
            acceptButtonCallback = () =>
            {
                // Selling comes first, so that Refresh shows the level and price left after the
                // sale.
                research.SellResearch(researchConfig, SceneObject.Rect);
                DisplayResearchSellConfirmation(reward);
                Refresh();
            },
        }, true);
    }

    public void DisplayResearchSellConfirmation(ResourceReward? reward)
    {
        if (reward is null || DialogManager.instance.StackDialog<RewardsNarratorDialog>(false) is not { } dialog)
        {
            return;
        }
        dialog.Populate(new NarratorConfirmDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "PermanentResearch_SellAll", new() { ["name"] = nameText?.Text ?? "" }),
            narratorOptions = CommonNarrator.RUFUS_HAPPY,
        }, [reward]);
    }

    private void Purchase(int levels)
    {
        if (researchConfig is null)
        {
            return;
        }
        var research = ResearchManager.instance;
        // The rank must be read before the purchase, or a rank gained by it could not be told from
        // the old one. With 10 levels per rank, for instance, buying several levels may cross into
        // the next rank.
        int rankBefore = research.GetResearchRank(researchConfig.name);
        // A result of 0 or less means nothing was bought, so the cell is neither refreshed nor
        // animated.
        if (research.TryPurchaseResearch(researchConfig, levels, true) > 0)
        {
            Refresh();
            // A new rank makes its tag jump; another level nudges the bar.
            Punch(research.GetResearchRank(researchConfig.name) > rankBefore ? rankText?.SceneObject.Parent : progressBar?.SceneObject);
        }
    }

    private void Punch(SceneObject? target)
    {
        if (target == null)
        {
            return;
        }
        var rect = target.Rect;
        Tween.Float(this, 0f, 1f, PUNCH_DURATION, t =>
        {
            // The scale follows half a sine wave: 1 at the start, 1.2 halfway through and back to
            // about 1 at the end. OnComplete sets it to exactly 1, which rounding in the sine
            // might miss.
            float scale = 1f + PUNCH_SCALE * MathF.Sin(MathF.PI * t);
            rect.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }).OnComplete(() => rect.LocalScale = System.Numerics.Vector3.One);
    }

    /// <summary>
    /// The passed amount is ignored because RefreshCost reads buyAmount from ResearchManager.
    /// </summary>
    private void OnBuyAmountChanged(int amount) => RefreshCost();

    private void OnResearchPurchased(ResearchConfig config)
    {
        // The event reaches every living cell, so cells showing other research skip the work.
        if (config == researchConfig)
        {
            Refresh();
        }
    }
}
