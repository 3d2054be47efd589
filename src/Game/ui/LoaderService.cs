using Engine.Core;

namespace Game.ui;

/// <summary>
/// A small modal busy indicator. It never outstays <see cref="timeOut"/> seconds: whatever it was waiting
/// for may never answer, and a player must not be locked out for good. Time is the unscaled clock.
/// </summary>
public sealed class LoaderService : Component, IUpdate
{
    public const float timeOut = 30f;

    public static LoaderService? Instance;

    public GameObject? loader;
    public float lastTimeOpened;
    public bool isOpen;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public void Show()
    {
        isOpen = true;
        lastTimeOpened = Time.realtimeSinceStartup;
        if (loader != null) loader.SetActive(true);
    }

    public void Hide()
    {
        isOpen = false;
        if (loader != null) loader.SetActive(false);
    }

    public void Update()
    {
        if (isOpen && Time.realtimeSinceStartup - lastTimeOpened > timeOut) Hide();
    }
}
