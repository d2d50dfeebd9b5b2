/*
 * Describes a rising text through Options, which callers hand to the static factories together
 * with a parent and a template name.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.UI;

// PENDING(ui): a rising text over a point of the screen.
public class UIFlyUp : Behaviour
{
    public Label? textLabel;

    public RectTransform rectTransform => SceneObject.Rect;

    public class Options
    {
        public string? text;
        /// <summary>
        /// White unless the caller sets it, while delay and offset start at zero.
        /// </summary>
        public Color textColor = Color.White;
        public Sprite? iconSprite;
        public float delay;
        public Vector3 offset;
    }

    /// <summary>
    /// The result can be null, so callers must check it before use.
    /// </summary>
    public static UIFlyUp? CreateAndAttachBonus(SceneObject? parent, Options options, string templateName) => null;

    public static UIFlyUp? CreateAndAttachBonus2(SceneObject? parent, Options options, string templateName) => null;
}
