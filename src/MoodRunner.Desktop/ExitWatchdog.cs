using System.Runtime.InteropServices;

namespace MoodRunner.Desktop;

/// <summary>
/// Bounds the teardown after a start-up failure: the window and the audio device are closed by native
/// libraries that can stall, and a failed start must still end with its exit code. Once armed, the
/// process is ended with that code if it has not exited by itself within the limit.
/// </summary>
public static class ExitWatchdog
{
    /// <summary>How long the teardown after a failed start may take.</summary>
    public static readonly TimeSpan Teardown = TimeSpan.FromSeconds(5);

    private static int s_armed;

    public static void Arm(int exitCode, TimeSpan limit)
    {
        if (Interlocked.Exchange(ref s_armed, 1) == 1) return;
        var thread = new Thread(() =>
        {
            Thread.Sleep(limit);
            Console.Error.WriteLine($"[desktop] the window did not close within {limit.TotalSeconds:F0} s; ending with exit code {exitCode}");
            Console.Error.Flush();
            Console.Out.Flush();
            // _exit runs no handlers: whatever stalled the teardown cannot stall this too.
            if (!OperatingSystem.IsWindows())
            {
                try
                {
                    Exit(exitCode);
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    // Below: the managed exit.
                }
            }
            Environment.Exit(exitCode);
        })
        { IsBackground = true, Name = "exit watchdog" };
        thread.Start();
    }

    [DllImport("libc", EntryPoint = "_exit")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void Exit(int status);
}
