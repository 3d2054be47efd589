/*
 * What BoostRules answers for a boost button: hidden, free, or paid by video.
 */
namespace Game.ui;

public enum BoostButtonState
{
    Hidden,
    Shown,
    ShownWithVideoBadge,
}
