/*
 * Records two frames against a three-object scene and checks that the overlay's text averages
 * their timings and counts child objects along with roots.
 */
using MoodRunner.Engine;

namespace MoodRunner.Desktop.Tests;

public class FrameStatsOverlayTests
{
    [Fact]
    public void TheTextShowsTheAveragesAndTheLiveObjects()
    {
        var scene = new Scene(1);
        var root = scene.CreateObject("Root");
        scene.CreateObject("Child", root.Transform);
        scene.CreateObject("Other");
        var stats = new FrameStatsOverlay { Visible = true };
        stats.Record(1.0, 3.0, scene);
        Thread.Sleep(600);
        // Updates of 1 and 3 average to 2.00 and draws of 3 and 5 to 4.00, so both records must
        // count.
        stats.Record(3.0, 5.0, scene);
        var text = stats.Text;
        Assert.Contains("update 2.00 ms  draw 4.00 ms", text, StringComparison.Ordinal);
        Assert.Contains("objects 3", text, StringComparison.Ordinal);
        Assert.Contains("frame ", text, StringComparison.Ordinal);
        Assert.Contains("allocated ", text, StringComparison.Ordinal);
    }
}
