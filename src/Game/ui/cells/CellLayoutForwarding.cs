using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>How a cell or a dialog that owns a layout hands list operations on to it: without a layout, a warning and a neutral result.</summary>
internal static class CellLayoutForwarding
{
    public static bool Has<TLayout>(TLayout? layout, string action, object context)
        where TLayout : BaseBehaviour
    {
        if (layout != null)
        {
            return true;
        }
        Log.Warning("Cannot " + action + "; cellLayout is null.", context);
        return false;
    }

    public static TResult Call<TLayout, TResult>(TLayout? layout, string action, object context, Func<TLayout, TResult> call, TResult neutral)
        where TLayout : BaseBehaviour => Has(layout, action, context) ? call(layout!) : neutral;
}
