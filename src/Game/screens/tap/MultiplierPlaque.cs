/*
 * Polls the tap screen's bonus bar in every frame and turns its multiplier text round, so 3X
 * becomes ×3.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>The register's plaque: the tap multiplier while the bonus bar is up, ×1 otherwise.</summary>
public class MultiplierPlaque : Behaviour
{
    public Label? label;

    /// <summary>
    /// Last text written, so that the label is touched only on a change; null at first, so even ×1
    /// gets written once.
    /// </summary>
    private string? m_shown;

    protected override void Update()
    {
        if (label == null)
        {
            return;
        }
        string text = "×1";
        if (TapDialog.instance is { } tap && tap != null && tap.clickVelocityBonusProgressBar is { } bar && bar != null && bar.currentValue > 0f
            && bar.multiplierText != null && bar.multiplierText.Text.EndsWith('X'))
        {
            text = "×" + bar.multiplierText.Text[..^1];
        }
        if (text != m_shown)
        {
            m_shown = text;
            label.Text = text;
        }
    }
}
