/*
 * Checks that ConsoleLogSink drops lines under its Least level and sends errors to its second
 * writer, by logging one line of each level.
 */
namespace MoodRunner.Engine.Tests.Logging;

public class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info, "info\nwarning\n", "error\n")]
    [InlineData(LogLevel.Warning, "warning\n", "error\n")]
    [InlineData(LogLevel.Error, "", "error\n")]
    public void LinesBelowTheLeastLevelAreNotShownAndErrorsGoToTheErrorStream(LogLevel least, string output, string error)
    {
        // The line ending is pinned because the default differs between platforms and the expected
        // text uses a bare line feed.
        var o = new StringWriter { NewLine = "\n" };
        var e = new StringWriter { NewLine = "\n" };
        var log = new Log();
        log.AddSink(new ConsoleLogSink(o, e) { Least = least });
        log.Info("info");
        log.Warning("warning");
        log.Error("error");
        Assert.Equal(output, o.ToString());
        Assert.Equal(error, e.ToString());
    }
}
