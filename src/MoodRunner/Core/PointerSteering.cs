namespace MoodRunner.Core;

/// <summary>How a drag steers the runner.</summary>
public enum PointerSteering
{
    /// <summary>The runner steps in the drag's direction while it moves, however far it moves.</summary>
    Motion = 0,
    /// <summary>The runner follows the drag's sideways distance: a screen's width is the road's width.</summary>
    Direct = 1,
}
