namespace Tallyhouse.UI;

// PENDING(ui): the main screen's row of pages.
public class DialogGrid : BaseBehaviour
{
    /// <summary>The live grid, or none.</summary>
    public static DialogGrid? instance { get; private set; }

    /// <summary>Whether a page is selected and its class name is <paramref name="dialogName"/>.</summary>
    public bool IsSelectedDialog(string? dialogName) => false;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
