/*
 * Selects whether a UI bob shifts anchored X, anchored Y or local depth.
 */
namespace MoodRunner.UI;

public enum PositionAxis { Y = 0, X = 1, Z = 2 }
