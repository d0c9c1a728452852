using MoodRunner.Engine;

namespace MoodRunner.Track;

/// <summary>A gate across the track holding one emoji kind.</summary>
public class BonusGate : Behaviour
{
    /// <summary>The rank the level gave this gate; its canvas draws at this rank + 1.</summary>
    public int LayerRank { get; private set; }

    public void SetLayerSprites(int i) => LayerRank = i;
}
