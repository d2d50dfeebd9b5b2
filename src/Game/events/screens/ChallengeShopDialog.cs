using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>What the running challenge sells for medals, with the time left to spend them.</summary>
[TemplateSource]
public class ChallengeShopDialog : BasePanelDialog
{
    public const float REFRESH_INTERVAL = 1.0f;

    public SceneObject? timerPanel;
    public Label? timerText;
    public IconText? resourceAmount;
    public SceneObject? itemsLayout;

    public ChallengeScheduleConfig? scheduleConfig { get; private set; }
    public ChallengeTemplateConfig? templateConfig { get; private set; }

    private float m_lastRefreshTime;

    public void Populate(ChallengeScheduleConfig? schedule, string? origin)
    {
        scheduleConfig = schedule;
        templateConfig = schedule?.GetTemplateConfig();
        SetTitleText(EventScreenText.Text("ChallengeShopDialog_Title"));
        ChallengeInfoDialog.ShowCurrency(resourceAmount);
        ChallengeInfoDialog.RefreshTimer(this, scheduleConfig, timerPanel, timerText);
        m_lastRefreshTime = (float)Time.RealTime;
        ShowItems();
        EventScreenText.Impression(origin, nameof(ChallengeShopDialog), schedule?.name);
    }

    protected override void Update()
    {
        if (GameManager.IsReady && Time.RealTime - m_lastRefreshTime >= REFRESH_INTERVAL)
        {
            ChallengeInfoDialog.RefreshTimer(this, scheduleConfig, timerPanel, timerText);
            m_lastRefreshTime = (float)Time.RealTime;
        }
    }

    private void ShowItems()
    {
        if (itemsLayout == null)
        {
            return;
        }
        SceneObjectUtil.DestroyChildren(itemsLayout);
        foreach (var item in templateConfig?.GetShopItemConfigs() ?? [])
        {
            if (item is null)
            {
                continue;
            }
            var buy = Button(Tone.Go, () => ShopManager.instance.PurchaseShopItem(item, _ => Populate(scheduleConfig, nameof(ChallengeShopDialog)), nameof(ChallengeShopDialog)),
                item.resourceCost is { } cost ? BigIntegerUtil.Abbreviate(cost.amount, 3, true) : "");
            buy.Interactable = ShopManager.instance.CanPurchaseShopItem(item);
            var rewards = Row(Space.M).Named("Rewards");
            UserEventRewardsPanel.ShowRewards(rewards, item.GetRewards());
            itemsLayout.Add(Strip(Surface.Sand, Space.S, Strong(item.LocalizeName()).SceneObject.FlexibleWidth(), rewards.Width(200), buy.SceneObject.Width(240)).Height(120));
        }
    }

    public static readonly Template Definition = Template.Define(nameof(ChallengeShopDialog), () =>
        Dialog<ChallengeShopDialog>(d =>
        {
            d.timerText = Strong();
            d.timerPanel = Strip(Surface.Sand, Space.S, Icon("icon_calendar", Theme.IconSizeSmall).SceneObject, d.timerText.SceneObject.FlexibleWidth());
            d.itemsLayout = Column(Space.S).Named("Items");
            return Column(Space.M,
                d.titleText = Title(),
                Row(Space.M, d.timerPanel.FlexibleWidth(), (d.resourceAmount = Amount(null, "", Theme.IconSize)).SceneObject.Width(240)),
                d.itemsLayout,
                d.closeButton = CloseButton(d.OnCloseButtonClick).Free());
        }));
}
