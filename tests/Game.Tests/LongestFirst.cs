using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Tallyhouse.Tests.LongestFirst", "Game.Tests")]

namespace Tallyhouse.Tests;

/// <summary>
/// Starts the classes of the screen walk, the longest cases by far, before the others, so that the cores are kept busy
/// by the short ones while they run rather than left idle behind one begun last. The rest follow in a fixed order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => c.DisplayName.Contains(nameof(UI.ScreenWalkTests) + "+", StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(c => c.UniqueID);
}
