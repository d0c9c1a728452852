/*
 * The phases of a run; GamePause pauses only during Play and resumes once it ends.
 */
namespace MoodRunner.Core;

public enum GameState
{
    Start = 0,
    Play = 1,
    Win = 2,
    Lose = 3,
}
