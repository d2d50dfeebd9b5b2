/*
 * Pairs a clip's name with the clip AnimatorClipOverrides plays instead.
 */
using Tallyhouse.Engine.Motion;

namespace Tallyhouse.UI;

public class AnimatorClipOverride
{
    public string clipNamed = "";
    public AnimationClip? overrideWith;
}
