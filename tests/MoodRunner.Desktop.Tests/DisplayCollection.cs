/*
 * Shares one DisplayFixture among the test classes naming this collection.
 */
namespace MoodRunner.Desktop.Tests;

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "display";
}
