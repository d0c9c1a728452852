using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>
/// The finish area: builds a straight chain of platforms, each one multiplier higher, one colour further,
/// with blocks that need more hits and carry more money than the one before. A runner that walks past
/// the end of the chain with no block left standing ends the run there, on the last platform's multiplier.
/// </summary>
public sealed class FactorsSetting : GameBehaviour
{
    private List<FactorPlatform> _factorPlatforms = [];
    private int currentFactorNum;
    private int countDamageItem;
    private int addCountDamage;
    private int indexColorPlatform;
    private int countMoney = 1;

    public IReadOnlyList<FactorPlatform> FactorPlatforms => _factorPlatforms;

    private readonly Action _recolor;

    public FactorsSetting() => _recolor = Recolor;

    protected override void OnEnable() => Game.Data.AccessibilityChanged += _recolor;

    protected override void OnDisable() => Game.Data.AccessibilityChanged -= _recolor;

    /// <summary>The colour of the platform with colour index <paramref name="index"/>, in the palette the settings choose.</summary>
    private Color ColorOf(FactorData data, int index) => Game.Data.ColorBlindPalette ? SafePalette.Platform(index) : data.GetColorFactor(index);

    private void Recolor()
    {
        var data = Game.Manager.FactorData;
        for (var i = 0; i < _factorPlatforms.Count; i++) _factorPlatforms[i].SetColorPlatform(ColorOf(data, _factorPlatforms[i].ColorIndex));
    }

    /// <summary>Builds the chain; called once by the level after placing and turning the area.</summary>
    public void Initialized()
    {
        var data = Game.Manager.FactorData;
        // Harder finishes further on: the band follows the theme of the template in play.
        var band = data.ForBand(Game.Core.CurrentTheme);
        countDamageItem = band.StartNumDamage;
        addCountDamage = band.AddCountDamage;
        currentFactorNum = data.StartFactorNum;
        _factorPlatforms = [];
        var first = SpawnPlatform(data);
        first.Transform.SetParent(Transform, keepWorldPose: true);
        first.Transform.LocalPosition = Vector3.Zero;
        _factorPlatforms.Add(first);
        PlatformsLocation(data, band.Platforms - 1);
    }

    // The run's last end: a runner on the finish walk whose position has crossed the end of the last
    // platform, however far to the side it is or however far it stepped in one frame. This runs after the
    // physics step that swept it there, so a block still standing on its way has already stopped it.
    protected override void OnUpdate()
    {
        if (_factorPlatforms.Count == 0 || !Game.Core.IsGameState(GameState.Play)) return;
        var character = Game.Manager.PlayerController?.Character;
        if (character == null || !character.IsFinish || character.IsDetectItem) return;
        var last = _factorPlatforms[^1];
        if (Vector3.Dot(character.Transform.Position - last.EndPointTransform.Position, Transform.Forward) < 0f) return;
        last.IsDeactivate = true;
        character.PassLastPlatform(last.FactorNum);
    }

    private void PlatformsLocation(FactorData data, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var platform = SpawnPlatform(data);
            platform.Transform.Position = _factorPlatforms[^1].EndPointTransform.Position;
            platform.Transform.SetParent(Transform, keepWorldPose: true);
            _factorPlatforms.Add(platform);
        }
    }

    private FactorPlatform SpawnPlatform(FactorData data)
    {
        var platform = Scene.Instantiate(data.FactorPlatformPrefab!);
        platform.Transform.LocalRotation = Quaternion.Identity;
        platform.FactorNum = currentFactorNum;
        platform.ColorIndex = indexColorPlatform;
        platform.SetColorPlatform(ColorOf(data, indexColorPlatform));
        platform.SetItemsCountDamage(countDamageItem);
        platform.SpawnMoney(countMoney);
        countMoney = Math.Clamp(countMoney + 1, 1, 5);
        currentFactorNum += 1;
        indexColorPlatform += 1;
        if (indexColorPlatform == data.ColorsCount) indexColorPlatform = 0;
        countDamageItem += addCountDamage;
        return platform;
    }
}
