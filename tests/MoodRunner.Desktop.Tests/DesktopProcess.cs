using System.Diagnostics;
using System.Text;

namespace MoodRunner.Desktop.Tests;

/// <summary>Runs the real desktop executable and captures what it prints.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The executable built next to this test assembly's configuration.</summary>
    public static string AssemblyPath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MoodRunner.slnx"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException("Cannot find the repository root (MoodRunner.slnx) above " + AppContext.BaseDirectory);
#if DEBUG
            const string configuration = "Debug";
#else
            const string configuration = "Release";
#endif
            var path = Path.Combine(dir.FullName, "src", "MoodRunner.Desktop", "bin", configuration, "net10.0", "MoodRunner.Desktop.dll");
            if (!File.Exists(path)) throw new InvalidOperationException("The desktop executable is not built: " + path);
            return path;
        }
    }

    /// <summary>
    /// Runs the game to its end; a null value in <paramref name="env"/> removes that variable, and
    /// <paramref name="umask"/> (octal, as the shell takes it) starts it under that file-mode mask. The game runs
    /// with --verbose, so every log line reaches the console, unless <paramref name="verbose"/> is false.
    /// </summary>
    public static Result Run(string? display, IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120, string? assemblyPath = null, string? workingDirectory = null, string? umask = null, bool verbose = true)
    {
        var psi = new ProcessStartInfo(umask == null ? Dotnet : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        if (umask != null)
        {
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add($"umask {umask} && exec \"$0\" \"$@\"");
            psi.ArgumentList.Add(Dotnet);
        }
        psi.ArgumentList.Add(assemblyPath ?? AssemblyPath);
        if (verbose) psi.ArgumentList.Add("--verbose");
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        // No sound card on test machines: give OpenAL a device that discards, unless a test asks otherwise.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet");
        var output = new StringBuilder();
        var error = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (error) error.AppendLine(e.Data); };
        try
        {
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(timeoutSeconds * 1000))
                throw new TimeoutException($"the game did not exit within {timeoutSeconds} s; output so far:\n{output}\n{error}");
            p.WaitForExit();
        }
        finally
        {
            KillIfRunning(p);
        }
        return new Result(p.ExitCode, output.ToString(), error.ToString());
    }

    /// <summary>Ends a game a test gave up on, with its children, and waits until it is gone.</summary>
    private static void KillIfRunning(Process p)
    {
        if (p.HasExited) return;
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
    }

    /// <summary>The dotnet host running these tests, so a test's own PATH or working folder cannot choose another.</summary>
    public static string Dotnet => Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";

    /// <summary>
    /// Runs the game and does each action the given seconds after its first frame, with the window's origin on
    /// the display (found by its size); waits for the game to quit by itself and returns what it printed.
    /// </summary>
    internal static string RunWithPointer(string display, IEnumerable<string> args, (int W, int H) window, params (double At, Action<XPointer, (int X, int Y)> Act)[] actions)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(AssemblyPath);
        // The first frame's line, and those the tests read, are information lines.
        psi.ArgumentList.Add("--verbose");
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet");
        using var firstFrame = new ManualResetEventSlim();
        var output = new StringBuilder();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains("first frame drawn", StringComparison.Ordinal)) firstFrame.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        try
        {
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            Assert.True(firstFrame.Wait(TimeSpan.FromSeconds(60)), "no first frame\n" + output);
            if (actions.Length > 0)
            {
                var clock = Stopwatch.StartNew();
                using var x = new XPointer(display);
                var origin = x.FindWindow(window.W, window.H) ?? throw new InvalidOperationException("the game's window is not on the display");
                foreach (var (at, act) in actions)
                {
                    var wait = TimeSpan.FromSeconds(at) - clock.Elapsed;
                    if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                    act(x, origin);
                }
            }
            Assert.True(p.WaitForExit(60_000), "the game did not quit\n" + output);
            p.WaitForExit();
        }
        finally
        {
            KillIfRunning(p);
        }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{output}");
        lock (output) return output.ToString();
    }
}
