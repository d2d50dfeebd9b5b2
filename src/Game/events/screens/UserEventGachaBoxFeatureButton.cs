namespace Tallyhouse.Events;

/// <summary>During a festival: one of the festival's prize boxes, by its place in the festival's list.</summary>
public class UserEventGachaBoxFeatureButton : BaseFeatureButton
{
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
        gachaBoxConfig ??= FindBox(gachaBoxIndex);
        labelText = "";
    }

    protected override bool IsVisible() => gachaBoxConfig is not null;

    public override void OnFeatureButtonClick()
    {
        if (gachaBoxConfig is not null)
        {
            DialogManager.instance.StackDialog<GachaBoxDialog>(true)?.Populate(gachaBoxConfig, nameof(UserEventGachaBoxFeatureButton), null);
        }
    }

    /// <summary>Box number <paramref name="index"/> of the festival in play; none outside a festival or past the list.</summary>
    internal static GachaBoxConfig? FindBox(int index)
    {
        var events = UserEventManager.instance;
        if (GameManager.instance.gameMode != GameMode.UserEvent || events.activatedTemplate is not { } template
            || template.GetGachaBoxesConfig() is not { } boxes || !PrerequisiteHelper.CheckPrerequisites(boxes.prereqs))
        {
            return null;
        }
        var files = boxes.gachaBoxFiles ?? [];
        return index >= 0 && index < files.Count && template.GetGachaBoxConfig(files[index]) is { } box && PrerequisiteHelper.CheckPrerequisites(box.prereqs) ? box : null;
    }
}
