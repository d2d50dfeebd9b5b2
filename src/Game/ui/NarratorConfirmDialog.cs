/*
 * Holds the options of a narrator confirmation, which RewardsNarratorDialog.Populate also takes,
 * and the virtual entry points for filling the dialog and for its two buttons.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): a confirmation spoken by a narrator.
public class NarratorConfirmDialog : Behaviour
{
    public class Options
    {
        public string? messageText;
        public NarratorPanel.Options? narratorOptions;
        public bool forceClose;
        /// <summary>
        /// False by default, so a caller has to ask for the button to be hidden.
        /// </summary>
        public bool hideAcceptButton;
        public string? acceptButtonText;
        public Sprite? acceptButtonIcon;
        public string? cancelButtonText;
        public Sprite? cancelButtonBackground;
    }

    public virtual void Populate(Options options)
    {
    }

    public virtual void OnAcceptButtonClick()
    {
    }

    public virtual void OnCancelButtonClick()
    {
    }
}
