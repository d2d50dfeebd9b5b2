using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>A fixed place of the interface that holds one extra page, made when the interface starts.</summary>
public class DialogContainer : BaseBehaviour
{
    public Template? dialogToLoad;

    public IEnumerator Populate()
    {
        UnPopulate();
        yield return null;
        if (dialogToLoad is not null && SceneObjectUtil.AddChild(SceneObject, dialogToLoad, false) is { } page
            && page.GetComponent<IEnumeratorPopulate>() is { } populate)
        {
            yield return StartTask(populate.Populate());
        }
        yield return null;
    }

    public void UnPopulate() => SceneObjectUtil.DestroyChildren(SceneObject);
}
