/*
 * Sets the frame cap and switches vertical sync off on Awake, replacing values
 * PlayerPreferences.Apply set earlier.
 */
using Engine.Core;

namespace Game.core;

public sealed class FPSHandler : Component
{
    public int fps = 60;

    protected override void Awake()
    {
        Time.targetFrameRate = fps;
        Time.vSyncCount = 0;
    }
}
