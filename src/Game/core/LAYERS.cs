/*
 * Repeats three CONSTANT layer numbers under a second class; change the values there.
 */
namespace Game.core;

public static class LAYERS
{
    public const int PLAYER_LAYER = CONSTANT.PLAYER_LAYER;
    public const int PLATFORM_LAYER = CONSTANT.PLATFORM_LAYER;
    public const int RUBY_LAYER = CONSTANT.RUBY_LAYER;
}
