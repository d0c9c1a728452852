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

    public static Result Run(string? display, IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120, string? assemblyPath = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(assemblyPath ?? AssemblyPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        // No sound card on test machines: give OpenAL a device that discards, unless a test asks otherwise.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        if (env != null)
            foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet");
        var output = new StringBuilder();
        var error = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (error) error.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s; output so far:\n{output}\n{error}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.ToString(), error.ToString());
    }
}
