using System.Text;
using MoodRunner.Core;

namespace MoodRunner.Tests.Core;

/// <summary>
/// The game's folders have a direction: a folder uses only the folders listed before it, and itself. The test
/// reads every type reference in the game assembly (signatures and method bodies alike) and fails on one
/// that runs the other way, unless the short allow-list below names it with its reason.
/// </summary>
public sealed class FolderDirectionTests
{
    // A folder is a namespace's second segment; Authoring's own parts are the third.
    private static readonly string[] Direction =
        ["Util", "Core", "Feedback", "Player", "Track", "UI", "Authoring.Art", "Authoring.Content", "Authoring.Templates", "Authoring"];

    // Bots plays the game from beside the composition: it may use Util to UI, and nothing uses it.
    private const string Bots = "Bots";

    /// <summary>
    /// References the game's rules themselves require. An entry names a type and either a type or a whole folder
    /// ("folder:X") it may use; every entry must still match a reference, so the list cannot grow stale.
    /// </summary>
    private static readonly (string From, string To, string Reason)[] Allowed =
    [
        ("MoodRunner.Core.GameCore", "folder:Player", "the core plays the level with the runner it spawns (PlayerController, Character, Smile) and frames it with the camera"),
        ("MoodRunner.Core.GameManager", "folder:Player", "the manager holds the runner's template, data assets and pools (PlayerController, Bullet, SmileData, HandData) and spawns them"),
        ("MoodRunner.Core.GameManager", "folder:Track", "the manager holds the finish area's template and data (Finish, FactorsSetting, FactorData, MoneyCollect)"),
        ("MoodRunner.Core.Level", "folder:Track", "a level holds its finish area and gates (Finish, BonusGate, FactorsSetting)"),
        ("MoodRunner.Util.PoolSystem.PoolController", "MoodRunner.Core.GameContext", "its static Instance facade reads the current scene's game context"),
    ];


    private static int Rank(string folder) => Array.IndexOf(Direction, folder);

    /// <summary>The folder of a game namespace: "MoodRunner.Util.PoolSystem" is Util, "MoodRunner.Authoring.Art" is Authoring.Art.</summary>
    internal static string FolderOf(string ns)
    {
        var parts = ns.Split('.');
        if (parts.Length < 2 || parts[0] != "MoodRunner") return "";
        if (parts[1] == "Authoring" && parts.Length > 2 && Rank("Authoring." + parts[2]) >= 0) return "Authoring." + parts[2];
        return parts[1];
    }

    internal static bool MayUse(string from, string to)
    {
        if (from == to) return true;
        if (to == Bots) return false;
        if (from == Bots) return Rank(to) >= 0 && Rank(to) <= Rank("UI");
        // The readers and the art are siblings: the composition hands the readers what the art makes.
        if (from == "Authoring.Content" && to == "Authoring.Art") return false;
        return Rank(from) >= 0 && Rank(to) >= 0 && Rank(to) < Rank(from);
    }

    internal static List<string> Check(IEnumerable<(TypeReferenceReader.DefinedType From, TypeReferenceReader.DefinedType To)> references,
        IReadOnlyList<(string From, string To, string Reason)> allowed)
    {
        var problems = new List<string>();
        var used = new bool[allowed.Count];
        foreach (var (from, to) in references.OrderBy(static r => r.From.FullName, StringComparer.Ordinal).ThenBy(static r => r.To.FullName, StringComparer.Ordinal))
        {
            string fromFolder = FolderOf(from.Namespace), toFolder = FolderOf(to.Namespace);
            if (fromFolder != Bots && Rank(fromFolder) < 0)
            {
                problems.Add($"{from.FullName} sits in a folder the direction does not place: {fromFolder}");
                continue;
            }
            if (MayUse(fromFolder, toFolder)) continue;
            var match = -1;
            for (var i = 0; i < allowed.Count && match < 0; i++)
                if (allowed[i].From == from.FullName && (allowed[i].To == to.FullName || allowed[i].To == "folder:" + toFolder)) match = i;
            if (match >= 0) used[match] = true;
            else problems.Add($"{from.FullName} -> {to.FullName} ({fromFolder} may not use {toFolder})");
        }
        for (var i = 0; i < allowed.Count; i++)
            if (!used[i]) problems.Add($"stale allow-list entry: {allowed[i].From} -> {allowed[i].To} matches no reference any more");
        return problems;
    }

    private static string GameAssembly => typeof(GameCore).Assembly.Location;

    [Fact]
    public void NoTypeOfTheGameReachesAgainstTheFolders()
    {
        var problems = Check(TypeReferenceReader.Read(GameAssembly), Allowed);
        var text = new StringBuilder();
        foreach (var p in problems) text.AppendLine(p);
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n{text}");
    }

    [Theory]
    [InlineData("MoodRunner.Core", "MoodRunner.Util.PoolSystem", true)]
    [InlineData("MoodRunner.Util", "MoodRunner.Core", false)]
    [InlineData("MoodRunner.Player", "MoodRunner.Feedback", true)]
    [InlineData("MoodRunner.Player", "MoodRunner.Track", false)]
    [InlineData("MoodRunner.UI", "MoodRunner.Track", true)]
    [InlineData("MoodRunner.Track", "MoodRunner.UI", false)]
    [InlineData("MoodRunner.Authoring.Templates", "MoodRunner.Authoring.Art", true)]
    [InlineData("MoodRunner.Authoring.Content", "MoodRunner.Authoring.Templates", false)]
    [InlineData("MoodRunner.Authoring.Content", "MoodRunner.Authoring.Art", false)]
    [InlineData("MoodRunner.Authoring.Art", "MoodRunner.Authoring.Content", false)]
    [InlineData("MoodRunner.Authoring.Templates", "MoodRunner.Authoring.Content", true)]
    [InlineData("MoodRunner.Authoring.Templates", "MoodRunner.Authoring", false)]
    [InlineData("MoodRunner.Authoring", "MoodRunner.Authoring.Content", true)]
    [InlineData("MoodRunner.UI", "MoodRunner.Authoring.Art", false)]
    [InlineData("MoodRunner.Bots", "MoodRunner.UI", true)]
    [InlineData("MoodRunner.Bots", "MoodRunner.Authoring", false)]
    [InlineData("MoodRunner.Bots", "MoodRunner.Authoring.Templates", false)]
    [InlineData("MoodRunner.Authoring", "MoodRunner.Bots", false)]
    [InlineData("MoodRunner.Core", "MoodRunner.Bots", false)]
    public void TheDirectionIsTheListedOrder(string from, string to, bool allowed) =>
        Assert.Equal(allowed, MayUse(FolderOf(from), FolderOf(to)));

    [Fact]
    public void AnAllowedReferencePassesAndAStaleEntryOrAnUnplacedFolderFails()
    {
        static TypeReferenceReader.DefinedType T(string ns, string name) => new(ns + "." + name, ns);
        var references = new[]
        {
            (T("MoodRunner.Core", "GameManager"), T("MoodRunner.Player", "Bullet")),
            (T("MoodRunner.Player", "Character"), T("MoodRunner.UI", "GameUI")),
            (T("MoodRunner.Extras", "Thing"), T("MoodRunner.Core", "GameData")),
        };
        var problems = Check(references,
        [
            ("MoodRunner.Core.GameManager", "folder:Player", "held templates"),
            ("MoodRunner.Core.Level", "MoodRunner.Track.Finish", "no longer there"),
        ]);
        Assert.Equal(
        [
            "MoodRunner.Extras.Thing sits in a folder the direction does not place: Extras",
            "MoodRunner.Player.Character -> MoodRunner.UI.GameUI (Player may not use UI)",
            "stale allow-list entry: MoodRunner.Core.Level -> MoodRunner.Track.Finish matches no reference any more",
        ], problems);
    }
}
