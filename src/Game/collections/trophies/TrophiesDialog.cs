namespace Tallyhouse.Collections;

// PENDING(collections): the trophies of one type.
public class TrophiesDialog : BasePanelDialog
{
    /// <summary>The trophy type shown.</summary>
    public string? trophyType;
}
