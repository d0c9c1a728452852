/*
 * Runs the desktop host on the parsed options; null options exit with the parser's code.
 */
using MoodRunner.Desktop;

StartupTimeline.Mark("main entered");
var options = DesktopOptions.Parse(args, Console.Out, Console.Error, out var exitCode);
if (options == null) return exitCode;
StartupTimeline.Mark("options parsed");
return DesktopHost.Run(options);
