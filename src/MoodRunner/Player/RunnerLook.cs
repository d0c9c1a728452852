using MoodRunner.Core;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>
/// Dresses the runner in the worn shop looks: its smile and hand figures as the character takes them, its
/// feet, and each bullet as it leaves. A look chosen in the shop shows at once.
/// </summary>
public sealed class RunnerLook : GameBehaviour
{
    public required Character Character { get; init; }
    public required LookWardrobe Wardrobe { get; init; }
    public required MeshRenderer[] Feet { get; init; }

    private Material?[] _footOwn = [];
    private Action<LookFamily>? _onChanged;

    protected override void OnCreate()
    {
        _footOwn = new Material?[Feet.Length];
        for (var i = 0; i < Feet.Length; i++) _footOwn[i] = Feet[i].SharedMaterial;
        _onChanged = OnLookChanged;
    }

    protected override void OnEnable()
    {
        Game.Data.LookChanged += _onChanged;
        DressAll();
    }

    protected override void OnDisable() => Game.Data.LookChanged -= _onChanged;

    private void OnLookChanged(LookFamily family)
    {
        if (family == LookFamily.Runner) DressAll();
    }

    private void DressAll()
    {
        if (Character.CurrentSmileEmoji is { } smile) Dress(smile);
        if (Character.CurrentHandEmoji is { } hand) Dress(hand);
        var feet = Wardrobe.Feet[Game.Data.RunnerLook];
        for (var i = 0; i < Feet.Length; i++) Feet[i].SharedMaterial = feet ?? _footOwn[i];
    }

    /// <summary>The smile figure in the worn look's face for its kind.</summary>
    public void Dress(Smile smile) => smile.Wear(Wardrobe.Faces[Game.Data.RunnerLook]?[(int)smile.CurrentTypeSmile]);

    /// <summary>The hand figure in the worn look's tint.</summary>
    public void Dress(Hand hand) => hand.Wear(Wardrobe.Hands[Game.Data.RunnerLook]);

    /// <summary>The bullet's colour when the worn bullet look has one (null: the emoji's own), its trail and size.</summary>
    public Material? BulletMaterial => Wardrobe.Bullets[Game.Data.BulletLook];

    public Material? TrailMaterial => Wardrobe.Trails[Game.Data.BulletLook];
}
