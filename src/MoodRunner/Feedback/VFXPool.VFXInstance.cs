/*
 * Carries one reusable scene copy, which stays queued in its rotation even while a caller holds
 * it.
 */
using MoodRunner.Engine;

namespace MoodRunner.Feedback;

public sealed partial class VFXPool
{
    /// <summary>One pooled effect.</summary>
    public sealed class VFXInstance
    {
        /// <summary>
        /// Can be destroyed along with a parent it was lent to, so check IsDestroyed before
        /// touching it.
        /// </summary>
        public SceneObject Effect { get; init; } = null!;
        public VFXType Type { get; set; }
        public float Timer { get; set; }
        /// <summary>
        /// Position in the effect list, shared by all copies of one entry.
        /// </summary>
        public int Index { get; init; }
    }
}
