/*
 * Draws the tooltip's text card and fades it through the alpha of its canvas group. A caller uses
 * Reset, sets the text, lets the layout run and then calls Show; Hide reports through its callback
 * when the fade has ended. Both fades run on unscaled time.
 */
using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>The box of a tooltip: rich text on a small card that fades in and out.</summary>
[TemplateSource]
public class ToolTipWindow : Behaviour
{
    private const float MaxWidth = 640;

    public CanvasGroup? canvasGroup;
    public Label? toolTipText;
    public float tweenInTime = 0.2f;
    public float tweenOutTime = 0.3f;

    protected override void Awake() => Reset();

    public void Reset()
    {
        // Running fades are cancelled first, or they would go on writing alpha over the 0 set
        // next.
        Tween.CancelAll(this);
        SetAlpha(0);
        SetToolTipText("");
    }

    public void SetToolTipText(string text)
    {
        if (toolTipText != null)
        {
            toolTipText.Text = text;
        }
    }

    public void Show()
    {
        Tween.CancelAll(this);
        Tween.Float(this, 0f, 1f, tweenInTime, SetAlpha).UnscaledTime();
    }

    public void Hide(Action? callback)
    {
        Tween.CancelAll(this);
        // The fade starts from full alpha whatever the current value is.
        var tween = Tween.Float(this, 1f, 0f, tweenOutTime, SetAlpha).UnscaledTime();
        if (callback is not null)
        {
            tween.OnComplete(callback);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = alpha;
        }
    }

    public static readonly Template Definition = Template.Define(nameof(ToolTipWindow), () =>
    {
        var text = Body();
        text.Alignment = TextAnchor.Center;
        var card = Card(Surface.Paper, Space.XS, text).Named(nameof(ToolTipWindow)).Padded(Space.M);
        card.With(out ToolTipWindow window).With<CanvasGroup>(out var group);
        // Lets touches and clicks through to the controls under the card.
        group.BlocksRaycasts = false;
        // The width stays at MaxWidth while the height follows the wrapped text, replacing the 100
        // given below once the layout has run.
        var fitter = card.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        card.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(MaxWidth, 100));
        (window.canvasGroup, window.toolTipText) = (group, text);
        return card;
    });
}
