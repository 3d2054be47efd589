/*
 * Numbers four difficulty steps upward from 0, with the values written out.
 */
namespace Game.flow;

public enum DifficultyLevel
{
    Novice = 0,
    Intermediate = 1,
    Advanced = 2,
    Expert = 3,
}
