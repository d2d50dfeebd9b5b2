/*
 * Keeps a progress value with its maximum and passes the colour through to the fill image;
 * currentValue and tweenValue share one stored number.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): the progress bar widget.
public class ProgressBarBehaviour : Behaviour
{
    public delegate string TextFormatDelegate(ProgressBarBehaviour progressBar);

    public Image? fill;
    public Label? label;
    public TextFormatDelegate? textFormatter;
    public bool clampToMaxValue = true;
    public bool wholeNumbers = true;

    private float m_currentValue;
    private float m_maxValue;

    public float maxValue
    {
        get => m_maxValue;
        // Set the maximum before the value: changing it does not clamp the stored value again.
        set => m_maxValue = value;
    }

    public float currentValue
    {
        get => m_currentValue;
        // The inner Math.Max matters because Math.Clamp throws when its minimum exceeds its
        // maximum; with a maximum of 10, 12 is stored as 10.
        set => m_currentValue = clampToMaxValue ? Math.Clamp(value, 0f, Math.Max(0f, m_maxValue)) : value;
    }

    public float tweenValue
    {
        get => m_currentValue;
        set => currentValue = value;
    }

    public Color fillColor
    {
        get => fill != null ? fill.Color : Color.White;
        set
        {
            if (fill != null)
            {
                fill.Color = value;
            }
        }
    }

    public void Refresh()
    {
    }
}
