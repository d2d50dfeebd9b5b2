using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>Tells what the apprentices do when the pointer comes over their counter.</summary>
public class TapperToolTipArea : Behaviour, IPointerEnterHandler
{
    public PointsPanel? panel;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (panel != null)
        {
            panel.ShowTapperToolTip();
        }
    }
}
