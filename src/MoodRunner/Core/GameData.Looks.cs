namespace MoodRunner.Core;

/// <summary>The shop's looks: owned once (a key per look), one worn per family; all in the preferences store.</summary>
public sealed partial class GameData
{
    /// <summary>Preferences key of the runner's worn look (its id).</summary>
    public const string RunnerLookKey = "look_runner";

    /// <summary>Preferences key of the bullets' worn look (its id).</summary>
    public const string BulletLookKey = "look_bullet";

    /// <summary>Preferences key remembering that the look <paramref name="id"/> was bought.</summary>
    public static string LookOwnedKey(string id) => "look_owned_" + id;

    /// <summary>A look was worn (bought or chosen); the runner dresses at once.</summary>
    public event Action<LookFamily>? LookChanged;

    private int _runnerLook;
    private int _bulletLook;

    /// <summary>The runner's worn look, an index into <see cref="ShopLooks.Runner"/>.</summary>
    public int RunnerLook => _runnerLook;

    /// <summary>The bullets' worn look, an index into <see cref="ShopLooks.Bullet"/>.</summary>
    public int BulletLook => _bulletLook;

    public int WornLook(LookFamily family) => family == LookFamily.Runner ? _runnerLook : _bulletLook;

    /// <summary>Free looks are owned by everyone; the others once bought.</summary>
    public bool OwnsLook(ShopLook look) => look.IsFree || Game.Files.Preferences.GetInt(look.OwnedKey, 0) != 0;

    /// <summary>
    /// A tap on a look: an owned one is worn without charging; another is paid for once through
    /// <see cref="TrySpend"/>, kept as owned and worn; refused (nothing changes) when the money does not hold it.
    /// </summary>
    public LookPurchase TryBuyOrWearLook(ShopLook look)
    {
        var prefs = Game.Files.Preferences;
        var result = LookPurchase.Selected;
        if (!OwnsLook(look))
        {
            if (!TrySpend(look.Price)) return LookPurchase.Refused;
            prefs.SetInt(look.OwnedKey, 1);
            result = LookPurchase.Bought;
        }
        if (look.Family == LookFamily.Runner) _runnerLook = look.Index;
        else _bulletLook = look.Index;
        prefs.SetString(look.Family == LookFamily.Runner ? RunnerLookKey : BulletLookKey, look.Id);
        prefs.Save();
        LookChanged?.Invoke(look.Family);
        return result;
    }

    // A stored id that names no look, or one not owned (a hand-edited file), wears the free one.
    private int ReadWornLook(LookFamily family, string key)
    {
        var index = ShopLooks.IndexOf(family, Game.Files.Preferences.GetString(key, ""));
        return index > 0 && OwnsLook(ShopLooks.Of(family)[index]) ? index : 0;
    }

    private void LoadLooks()
    {
        _runnerLook = ReadWornLook(LookFamily.Runner, RunnerLookKey);
        _bulletLook = ReadWornLook(LookFamily.Bullet, BulletLookKey);
    }
}
