using Engine.Core;
using Engine.Services;
using Game.ui;

namespace Game.services;

/// <summary>
/// The game's end of the native permission plugin. One per process: it lives under the process-long services object
/// (a reloaded scene's copy removes itself with that object), and the first one names its object "NativeActivity",
/// where the plugin sends its answers. On the desktop the plugin's question is the pop-up <see cref="Question"/>.
/// </summary>
public sealed class NativeActivity : Component
{
    public const string Question = "ALLOW SAVING SCREENSHOTS TO YOUR PICTURES FOLDER?";
    public const string Allow = "ALLOW";
    public const string NotNow = "NOT NOW";

    public static NativeActivity? Instance;

    public static event Action<string>? OnPermissionGranted;
    public static event Action<string>? OnPermissionDeniedOnce;
    public static event Action<string>? OnPermissionDeniedForever;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this)) return;
        Instance = this;
        gameObject.name = NativePermissions.ReceiverName;
        runtime.GetSystem<NativePermissions>().ask = Ask;
    }

    /// <summary>Forgets every listener, as a new process starts with none.</summary>
    public static void ClearListeners()
    {
        OnPermissionGranted = null;
        OnPermissionDeniedOnce = null;
        OnPermissionDeniedForever = null;
    }

    static void Ask(string permission, Action<bool> answer)
    {
        var popUp = PopUp.Instance;
        if (popUp == null)
        {
            answer(false);
            return;
        }
        popUp.Open(Question, Question, Allow, NotNow, isSubmitClicked: _ => answer(true), isCancelClicked: _ => answer(false));
    }

    static NativePermissions? Plugin => Instance == null ? null : Instance.runtime.GetSystem<NativePermissions>();

    public static bool IsPermitted(AndroidPermission permission) => Plugin is { } p && p.hasPermission(GetPermissionString(permission));

    public static bool IsPermissionDeniedForever(AndroidPermission permission) => Plugin is { } p && p.isPermissionDeniedForever(GetPermissionString(permission));

    public static void RequestPremission(AndroidPermission permission) => Plugin?.requestPermission(GetPermissionString(permission));

    public static string GetPermissionString(AndroidPermission permission) => "android.permission." + permission;

    void _OnPermissionGranted(string permission) => OnPermissionGranted?.Invoke(permission);

    void _OnPermissionDeniedOnce(string permission) => OnPermissionDeniedOnce?.Invoke(permission);

    void _OnPermissionDeniedForever(string permission) => OnPermissionDeniedForever?.Invoke(permission);
}
