using Tallyhouse.Workbench.Content;

namespace Tallyhouse.Tests.Content;

/// <summary>The shipped content folder, and its configuration as the game reads it, walked once for every test.</summary>
public static class ShippedContent
{
    private static readonly Lazy<GameContent> s_instance = new(() => GameContent.Load(Root!));

    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static GameContent Instance => s_instance.Value;
}
