namespace Tallyhouse.Collections;

// PENDING(collections): the trophies of one type.
public class TrophiesDialog : BasePanelDialog
{
    /// <summary>The trophy type shown.</summary>
    public string? trophyType;

    /// <summary>Fills the dialog with the trophies of one type.</summary>
    public void Populate(string? type) => trophyType = type; // PENDING(collections)
}
