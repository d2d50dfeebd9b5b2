using System.Collections;

namespace Tallyhouse.UI;

// PENDING(ui): a page or container filled step by step after it is made.
public interface IEnumeratorPopulate
{
    IEnumerator Populate();
}
