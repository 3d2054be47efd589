using Engine.Core;
using Engine.UI;
using Game.flow;
using Game.scenes;
using Game.localization;

namespace Game.ui;

/// <summary>The loading page shown while the dojo loads: a bar, what is loading, and a panel with the way home when it fails.</summary>
public sealed class LevelLoadingView : Component
{
    public const string FailedText = "Loading Failed";

    public static LevelLoadingView? Instance;

    public Image? loadingBar;
    public Text? stateName;
    public Text? failedMessage;
    public GameObject? dowlonadFailed;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        if (dowlonadFailed != null) dowlonadFailed.SetActive(false);
    }

    public void LoadingFailed()
    {
        if (failedMessage != null) failedMessage.text = Localization.Lookup(FailedText);
        if (dowlonadFailed != null) dowlonadFailed.SetActive(true);
    }

    public void ReturnToGamePlay() => Navigation.LoadScene(GameScenes.GameSceneIndex, true);
}
