using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>A bubble with an emoticon over a worker figure; it pops in and out with its animation.</summary>
public class ThoughtBubble : Behaviour
{
    public class Emoticon
    {
        public Sprite? sprite;
    }

    public Animator? animator;
    public Image? icon;

    public void Display(Emoticon emoticon)
    {
        if (animator != null)
        {
            animator.SetBool("Display", true);
        }
        if (icon != null)
        {
            icon.Sprite = emoticon.sprite;
        }
        if (EligibleToPlayMusic())
        {
            AudioManager.instance.Play("emoji_pop_in");
        }
    }

    public void Hide()
    {
        if (animator != null)
        {
            animator.SetBool("Display", false);
        }
        if (EligibleToPlayMusic())
        {
            AudioManager.instance.Play("emoji_disappear");
        }
    }

    // Only the investments page is allowed to sound its bubbles.
    private static bool EligibleToPlayMusic() =>
        DialogGrid.instance != null && InvestmentsDialog.instance != null && DialogGrid.instance.IsSelectedDialog(InvestmentsDialog.instance);
}
