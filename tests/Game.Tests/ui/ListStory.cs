using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>What a player does to reach a control further down a list.</summary>
internal static class ListStory
{
    /// <summary>Turns the wheel over the list, towards the control, until it shows; then clicks it.</summary>
    public static void ClickInList(TestGame game, Component control)
    {
        for (int turn = 0; turn < 200; turn++)
        {
            try
            {
                game.Host.ClickablePoint(control.SceneObject);
                break;
            }
            catch (HarnessException)
            {
                // y is up: a control above the list's middle wants the list turned back.
                var list = control.SceneObject.GetComponentInParent<ScrollView>()!.SceneObject.Rect.WorldBounds;
                game.Host.Wheel(list.Center, control.SceneObject.Rect.WorldPosition.Y > list.Center.Y ? -0.25f : 0.25f);
                game.Frames(2);
            }
        }
        game.Host.Click(control);
        game.Frames(2);
    }
}
