using System.Runtime;

namespace MoodRunner.Desktop.Tests;

/// <summary>The collector is held off for the whole test process: these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CollectorHoldCollection
{
    public const string Name = "collector hold";
}

[Collection(CollectorHoldCollection.Name)]
public sealed class StartupCollectionsTests
{
    // Held from the start, collections come back once the first frame is up, whatever happened meanwhile: the
    // release follows the first present, so a release that threw would end the game after its first frame.
    [Theory]
    [InlineData("nothing")]
    [InlineData("a collection asked for")]
    [InlineData("the budget spent")]
    public void CollectionsComeBackOnReleaseWhateverHappenedMeanwhile(string meanwhile)
    {
        StartupCollections.Hold();
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        var before = GC.CollectionCount(0);
        var held = new List<byte[]>();
        switch (meanwhile)
        {
            case "nothing":
                for (var i = 0; i < 64; i++) held.Add(new byte[1 << 20]);
                Assert.Equal(before, GC.CollectionCount(0));
                break;
            case "a collection asked for":
                GC.Collect();
                break;
            case "the budget spent":
                // Small arrays, as the start's own: past the budget the collector runs by itself.
                for (long n = 0; n <= 2 * StartupCollections.Budget && GC.CollectionCount(0) == before; n += 1 << 15) held.Add(new byte[1 << 15]);
                Assert.True(GC.CollectionCount(0) > before);
                break;
        }
        StartupCollections.Release();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        GC.KeepAlive(held);
        held.Clear();
        var after = GC.CollectionCount(0);
        GC.Collect();
        Assert.True(GC.CollectionCount(0) > after);
    }

    // What the start allocated is collected at the release, in a frame with room for it, not left to a
    // collection in some later frame of play.
    [Fact]
    public void ReleaseCollectsWhatTheStartLeftAtOnce()
    {
        StartupCollections.Hold();
        var held = new List<byte[]>();
        for (var i = 0; i < 256; i++) held.Add(new byte[1 << 12]);
        var young = GC.CollectionCount(1);
        StartupCollections.Release();
        Assert.True(GC.CollectionCount(1) > young, "no collection at the release");
        GC.KeepAlive(held);
    }

    [Fact]
    public void ReleasingWhatWasNotHeldChangesNothing()
    {
        var mode = GCSettings.LatencyMode;
        StartupCollections.Release();
        Assert.Equal(mode, GCSettings.LatencyMode);
    }
}
