/*
 * Looks its key up once, in Start, so a later change of language or table leaves the label as it
 * is.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Fills one label from a fixed text key when it starts.</summary>
public class LocalizeText : Behaviour
{
    public Label? textfield;
    public string localizationKey = "";

    protected override void Start()
    {
        // Without a key or label it only warns.
        if (string.IsNullOrEmpty(localizationKey) || textfield == null)
        {
            Log.Warning("Could not localize textfield", SceneObject);
            return;
        }
        textfield.Text = LocalizationManager.instance.GetText(localizationKey);
    }
}
