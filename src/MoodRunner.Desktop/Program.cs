/*
 * Runs the host with the parsed options, or exits with the parser's code.
 */
using MoodRunner.Desktop;

var options = DesktopOptions.Parse(args, Console.Out, Console.Error, out var exitCode);
if (options == null) return exitCode;
return DesktopHost.Run(options);
