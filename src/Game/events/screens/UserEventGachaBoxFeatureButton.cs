namespace Tallyhouse.Events;

/// <summary>During a festival: one of the festival's prize boxes, by its place in the festival's list.</summary>
public class UserEventGachaBoxFeatureButton : BaseFeatureButton
{
    /// <summary>The box's red dot; it learns the box once the button found it.</summary>
    public GachaBoxNotificationDot? notifDot;
    public int gachaBoxIndex;

    public GachaBoxConfig? gachaBoxConfig { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        gachaBoxConfig = null;
    }

    public override void Refresh()
    {
        base.Refresh();
        if (gachaBoxConfig is null)
        {
            gachaBoxConfig = FindBox(gachaBoxIndex);
            if (notifDot != null)
            {
                notifDot.gachaBoxConfig = gachaBoxConfig;
            }
        }
        labelText = "";
    }

    protected override bool IsVisible() =>
        GameManager.instance.gameMode == GameMode.UserEvent && GachaBoxManager.instance.IsEnabled(GameMode.UserEvent) && gachaBoxConfig is { } box && box.IsEnabled();

    public override void OnFeatureButtonClick()
    {
        if (gachaBoxConfig is not null)
        {
            DialogManager.instance.StackDialog<GachaBoxDialog>(true)?.Populate(gachaBoxConfig, nameof(UserEventGachaBoxFeatureButton), null);
        }
    }

    /// <summary>Box number <paramref name="index"/> of the festival in play; none outside a festival or past the list.</summary>
    internal static GachaBoxConfig? FindBox(int index) =>
        GameManager.instance.gameMode == GameMode.UserEvent ? GachaBoxManager.instance.GetGachaBoxConfig(index, GameMode.UserEvent) : null;
}
