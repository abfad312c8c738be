namespace PrimalHunt.Desktop.Tests;

/// <summary>Tests that open the game's window share one display.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "display";
}
