using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Harness.Tests;

/// <summary>
/// The small scene the harness is tried on: a brass button that counts clicks, a sea-blue strip that follows drags and
/// the wheel, and the back key that resets the count.
/// </summary>
public sealed class Counter : Behaviour, IDragHandler, IScrollHandler
{
    public static readonly Color Brass = Color.FromHex("#f2b63c");

    public Button button = null!;
    public SceneObject strip = null!;
    public int clicks;
    public float dragged;
    public float scrolled;
    public Action? onUpdate;

    public static Counter Build() =>
        SceneObject.Build(() =>
        {
            var root = new SceneObject("Counter").With<Counter>(out var counter).Placed(r => r.Stretch());
            root.Add(
                Place(new SceneObject("CountButton"), 340, 1400, 400, 160).With<Box>(b => b.Color = Brass).With(out counter.button),
                counter.strip = Place(new SceneObject("Strip"), 140, 500, 800, 480).With<Box>(b => b.Color = Color.FromHex("#4aa3c7")));
            counter.button.OnClick.AddTemplateListener(() => counter.clicks++);
            return root;
        }).GetComponent<Counter>()!;

    /// <summary>Places an object at (x, y) from the canvas's bottom-left corner, w by h.</summary>
    public static SceneObject Place(SceneObject obj, float x, float y, float w, float h) =>
        obj.Placed(r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.SetPlacement(new Vector2(x, y), new Vector2(w, h));
        });

    protected override void OnEnable() => EventSystem.Of(Runtime).Back += OnBack;

    protected override void OnDisable() => EventSystem.Of(Runtime).Back -= OnBack;

    protected override void Update() => onUpdate?.Invoke();

    private void OnBack() => clicks = 0;

    public void OnDrag(PointerEventData eventData) => dragged += eventData.Delta.Y;

    public void OnScroll(PointerEventData eventData)
    {
        scrolled += eventData.ScrollDelta;
        eventData.Used = true;
    }
}
