using System.Numerics;
using Tallyhouse.Engine;

namespace Tallyhouse.Shop;

/// <summary>The main screen's stack of offer-channel buttons: refreshed every few seconds, restacked as buttons come and go.</summary>
public class ShopChannelPanel : BaseBehaviour
{
    public const float INACTIVE_REFRESH_INTERVAL = 5.0f;
    public const float ACTIVE_REFRESH_INTERVAL = 1.0f;

    /// <summary>Vertical gap between stacked buttons.</summary>
    public float padding = Space.M;

    public List<ShopChannelButton?>? shopChannelButtons = new();

    /// <summary>The channels that have a button on the main screen, top first.</summary>
    public static readonly string[] CHANNEL_NAMES = ["HarbourDeals", "QuaysideSpecials"];

    private OrderedDictionary<ShopChannelButton, bool>? m_shopChannelButtonsHidden;

    /// <summary>Puts one button per channel of <see cref="CHANNEL_NAMES"/> into the panel's object.</summary>
    public static void AddButtons(ShopChannelPanel panel)
    {
        float y = 0;
        foreach (string name in CHANNEL_NAMES)
        {
            var button = ShopChannelButton.Build(name);
            panel.SceneObject.Add(button);
            button.Rect.AnchoredPosition = new Vector2(0, y);
            y -= 160 + panel.padding;
            panel.shopChannelButtons!.Add(button.GetComponent<ShopChannelButton>());
        }
    }

    /// <summary>Canvas units a second at which the stack slides to where the selected page has room for it.</summary>
    public const float STACK_SLIDE_SPEED = 2400f;

    private readonly Dictionary<ShopChannelButton, bool> m_shopChannelButtonsDirty = new();
    private float m_refreshInterval = INACTIVE_REFRESH_INTERVAL;
    private float m_refreshTimer;

    // How far under the panel's top the stack starts now, and where it was last stacked from.
    private float m_stackTop;
    private float m_stackedTop;

    /// <summary>
    /// The height of the buttons that have an offer, shown or waiting to show again, with their gaps: the room a page
    /// keeps for them down its left side.
    /// </summary>
    public float offeredHeight
    {
        get
        {
            float height = 0;
            foreach (var button in shopChannelButtons ?? [])
            {
                if (button != null && button.shopChannelItemConfig is not null)
                {
                    height += button.SceneObject.Rect.Rect.Height + padding;
                }
            }
            return height;
        }
    }

    /// <summary>On the tap page the stack starts under the level strip, whose title would be under it; elsewhere at the top.</summary>
    private static float StackTop() =>
        DialogGrid.instance is { } grid && grid != null && grid.IsSelectedDialog(nameof(TapDialog)) ? TapDialog.CHANNEL_BUTTONS_DEPTH - Space.M : 0f;

    /// <summary>
    /// Populates every button; with <paramref name="presentOffer"/>, true when one opened its offer by itself, which
    /// stops the walk.
    /// </summary>
    public bool Populate(bool presentOffer = true)
    {
        if (shopChannelButtons is null)
        {
            return false;
        }
        bool displayed = false;
        m_shopChannelButtonsHidden = new();
        foreach (var button in shopChannelButtons)
        {
            if (button == null)
            {
                continue;
            }
            button.Populate();
            if (presentOffer && button.TryShowInterstitial())
            {
                displayed = true;
                break;
            }
            m_shopChannelButtonsHidden[button] = button.IsHidden();
        }
        RefreshButtonPositions();
        return displayed;
    }

    protected override void Update()
    {
        m_refreshTimer += Time.DeltaTime;
        if (m_refreshTimer >= m_refreshInterval)
        {
            RefreshButtons();
            m_refreshTimer = 0;
        }
        float top = StackTop();
        if (m_stackTop != top)
        {
            float step = STACK_SLIDE_SPEED * Time.UnscaledDeltaTime;
            m_stackTop = Math.Abs(top - m_stackTop) <= step ? top : m_stackTop + Math.Sign(top - m_stackTop) * step;
        }
        RefreshButtonPositions();
    }

    public void RefreshButtons()
    {
        foreach (var button in shopChannelButtons ?? [])
        {
            if (button != null)
            {
                button.Refresh();
            }
        }
    }

    /// <summary>Stacks the buttons that show from the top down, once a button has finished leaving or started arriving, or the stack moved.</summary>
    public void RefreshButtonPositions()
    {
        if (m_shopChannelButtonsHidden is not { } hidden)
        {
            return;
        }
        m_shopChannelButtonsDirty.Clear();
        bool anyHidden = false;
        foreach (var (button, wasHidden) in hidden)
        {
            bool now = button != null && button.IsHidden();
            anyHidden |= now;
            if (now != wasHidden)
            {
                m_shopChannelButtonsDirty[button!] = now;
            }
        }
        if (m_shopChannelButtonsDirty.Count > 0 || m_stackedTop != m_stackTop)
        {
            foreach (var (button, now) in m_shopChannelButtonsDirty)
            {
                hidden[button] = now;
            }
            m_stackedTop = m_stackTop;
            float offset = -m_stackTop;
            foreach (var (button, isHidden) in hidden)
            {
                if (button == null || isHidden)
                {
                    continue;
                }
                var rect = button.SceneObject.Rect;
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, offset);
                offset -= rect.Rect.Height + padding;
            }
        }
        m_refreshInterval = anyHidden ? ACTIVE_REFRESH_INTERVAL : INACTIVE_REFRESH_INTERVAL;
    }
}
