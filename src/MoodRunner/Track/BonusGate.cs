using MoodRunner.Core;
using MoodRunner.Engine.Physics;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>A gate across the track holding one emoji kind.</summary>
public class BonusGate : GameBehaviour
{
    /// <summary>The rank the level gave this gate; its canvas draws at this rank + 1.</summary>
    public int LayerRank { get; private set; }

    public void SetLayerSprites(int i) => LayerRank = i;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Bullet>() != null) Game.Haptics.SuperLight();
    }
}
