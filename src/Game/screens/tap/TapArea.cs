using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>The part of the tap page that takes taps: every press goes to the tap screen.</summary>
public class TapArea : Behaviour, IPointerDownHandler
{
    public TapDialog? tapDialog;

    protected override void Awake()
    {
        Box hit = SceneObject.GetComponent<Box>() ?? SceneObject.AddComponent<Box>();
        hit.Color = Color.Clear;
        hit.OutlineWidth = 0;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (tapDialog != null)
        {
            tapDialog.OnPress(eventData);
        }
    }
}
