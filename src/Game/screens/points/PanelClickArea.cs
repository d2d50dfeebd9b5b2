using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>A click anywhere on the bar not taken by one of its controls.</summary>
public class PanelClickArea : Behaviour, IPointerClickHandler
{
    public PointsPanel? panel;

    protected override void Awake()
    {
        Box hit = SceneObject.GetComponent<Box>() ?? SceneObject.AddComponent<Box>();
        hit.Color = Color.Clear;
        hit.OutlineWidth = 0;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (panel != null)
        {
            panel.OnPanelClick();
        }
    }
}
