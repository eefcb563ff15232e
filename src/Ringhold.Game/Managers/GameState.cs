/*
 * Battle outcome and progress states; UIManager pauses only in None.
 */
namespace Ringhold.Game;

public enum GameState
{
    None = 0,
    Loading = 1,
    Playing = 2,
    Paused = 3,
    Win = 4,
    Lose = 5,
}
