using Engine.Core;

namespace Game.ui;

/// <summary>Shows a message object for 3 s, then hides it; a new message replaces the one showing. The first one claims the slot.</summary>
public sealed class UIMessage : Component, IUpdate
{
    public const float ShowSeconds = 3f;

    public static UIMessage? Instance;

    float dt;
    bool isShowing;
    GameObject? currentMessageOb;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Show(GameObject g)
    {
        if (currentMessageOb != null && !ReferenceEquals(currentMessageOb, g)) currentMessageOb.SetActive(false);
        currentMessageOb = g;
        g.SetActive(true);
        isShowing = true;
        dt = 0f;
    }

    public void Update()
    {
        if (!isShowing) return;
        if (dt >= 1f)
        {
            isShowing = false;
            if (currentMessageOb != null) currentMessageOb.SetActive(false);
            return;
        }
        dt += Time.deltaTime / ShowSeconds;
    }
}
