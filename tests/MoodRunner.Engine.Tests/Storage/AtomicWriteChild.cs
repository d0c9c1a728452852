using System.Text;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Engine.Tests.Storage;

/// <summary>
/// Entry point of the test assembly. Run normally it does nothing; with <see cref="Variable"/> set to a file
/// path it rewrites that file forever with alternating self-checking payloads, for the crash test to kill.
/// </summary>
public static class AtomicWriteChild
{
    public const string Variable = "MOODRUNNER_ATOMIC_CHILD";

    public static int Main()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path)) return 0;
        for (var i = 1; ; i++)
        {
            var result = AtomicFile.Write(path, Payload(i));
            if (!result.Ok) return 3;
            if (i == 1) Console.Out.WriteLine("ready");
        }
    }

    /// <summary>"len:N;" then N copies of one letter; lengths vary so a torn file cannot pass.</summary>
    public static byte[] Payload(int i)
    {
        var n = 20_000 + i % 7 * 6_000;
        var letter = (char)('a' + i % 3);
        return Encoding.ASCII.GetBytes($"len:{n};" + new string(letter, n));
    }

    public static bool IsWhole(byte[] content)
    {
        var text = Encoding.ASCII.GetString(content);
        var semi = text.IndexOf(';', StringComparison.Ordinal);
        if (!text.StartsWith("len:", StringComparison.Ordinal) || semi < 0) return false;
        if (!int.TryParse(text.AsSpan(4, semi - 4), out var n) || text.Length - semi - 1 != n || n == 0) return false;
        var letter = text[semi + 1];
        for (var k = semi + 1; k < text.Length; k++)
            if (text[k] != letter) return false;
        return true;
    }
}
