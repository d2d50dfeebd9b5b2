using System.Collections;

namespace Tallyhouse.UI;

/// <summary>A page or container whose content is built step by step right after it is made.</summary>
public interface IEnumeratorPopulate
{
    IEnumerator Populate();
}
