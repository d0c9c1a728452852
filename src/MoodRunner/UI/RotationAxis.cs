/*
 * Picks the single Euler angle a swing or spin drives, zeroing the others.
 */
namespace MoodRunner.UI;

public enum RotationAxis { Y = 0, X = 1, Z = 2 }
