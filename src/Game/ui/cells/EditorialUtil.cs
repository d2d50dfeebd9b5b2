using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>The design-time preview of cells under a container. The game builds no previews, so these do nothing.</summary>
public static class EditorialUtil
{
    public static List<SceneObject>? Populate<T1, T2>(T1? parentComponent, T2? childComponent, bool unpopulate)
        where T1 : Component
        where T2 : Component => null;

    public static void Unpopulate<T1>(T1? parentComponent)
        where T1 : Component
    {
    }

    public static bool Apply<T1, T2>(T1? parentComponent, int childIndex, bool unpopulate)
        where T1 : Component
        where T2 : Component => false;
}
