using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.UI;

// PENDING(ui): a toaster that slides in with a title, a description and a picture.
public class ToasterWindow : BaseBehaviour
{
    public class Options
    {
        public string? title;
        public string? description;
        public Sprite? sprite;
    }
}
