using Game.flow;

namespace Game.Tests.Scene;

/// <summary>Steps through a scene change behind the curtain: the fade in, the load and the fade out.</summary>
static class SceneChange
{
    /// <summary>Frames of 1/50 s the two fades take, with room to spare.</summary>
    public const int FrameLimit = 150;

    public static void StepThrough(TestRuntime t)
    {
        Assert.True(Navigation.Instance!.isLoading, "no scene change is under way");
        Assert.True(t.host.StepUntil(() => !Navigation.Instance!.isLoading, FrameLimit), "the scene change did not end");
    }
}
