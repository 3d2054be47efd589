using Engine.Core;

namespace Game.core;

/// <summary>Marks the object that holds the process-long services; a second one arriving with a reloaded scene removes itself.</summary>
public sealed class DontDestroy : Component
{
    public static DontDestroy? Instance;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        gameObject.DontDestroyOnLoad();
    }
}
