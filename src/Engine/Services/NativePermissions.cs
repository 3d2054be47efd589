using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Desktop form of the native permission plugin. A desktop grants permissions by asking the player once, through the
/// question the game hands in as <see cref="ask"/>; the answer is stored in the settings (<see cref="KeyPrefix"/>
/// followed by the permission's full name: 1 granted, -1 refused once, -2 refused for good, which a second refusal
/// is). The answer to <see cref="RequestPermission"/> arrives later as one of the messages
/// "_OnPermissionGranted", "_OnPermissionDeniedOnce" or "_OnPermissionDeniedForever", with the full name, sent to
/// the object named <see cref="ReceiverName"/>. A permission refused for good is never asked again.
/// </summary>
public sealed class NativePermissions : EngineSystem
{
    public const string KeyPrefix = "PERMISSION_";
    public const string ReceiverName = "NativeActivity";
    public const string Granted = "_OnPermissionGranted";
    public const string DeniedOnce = "_OnPermissionDeniedOnce";
    public const string DeniedForever = "_OnPermissionDeniedForever";
    const int RefusedOnce = -1, RefusedForever = -2;

    /// <summary>Asks the player about a permission (its full name) and calls back with the answer; without one, every request is refused once.</summary>
    public Action<string, Action<bool>>? ask { get; set; }

    readonly List<(string message, string permission)> _messages = new();
    readonly List<(string message, string permission)> _sending = new();

    public bool hasPermission(string permission) => Answer(permission) == 1;

    public bool isPermissionDeniedForever(string permission) => Answer(permission) == RefusedForever;

    public void requestPermission(string permission)
    {
        int answer = Answer(permission);
        if (answer == 1) { Send(Granted, permission); return; }
        if (answer == RefusedForever) { Send(DeniedForever, permission); return; }
        if (ask == null) { Store(permission, false); return; }
        ask(permission, granted => Store(permission, granted));
    }

    int Answer(string permission) => runtime.Settings.GetInt(KeyPrefix + permission);

    void Store(string permission, bool granted)
    {
        int next = granted ? 1 : Answer(permission) == RefusedOnce ? RefusedForever : RefusedOnce;
        runtime.Settings.SetInt(KeyPrefix + permission, next);
        Send(next == 1 ? Granted : next == RefusedOnce ? DeniedOnce : DeniedForever, permission);
    }

    // Delivered in the next frame, as the plugin's messages come from outside the frame.
    void Send(string message, string permission) => _messages.Add((message, permission));

    protected internal override void Update(float dt)
    {
        if (_messages.Count == 0) return;
        _sending.AddRange(_messages);
        _messages.Clear();
        var receiver = runtime.Find(ReceiverName);
        foreach (var (message, permission) in _sending)
        {
            if (receiver == null) runtime.Log.Warning($"permission answer {message} for {permission}: no {ReceiverName} object to hear it");
            else receiver.SendMessage(message, permission, SendMessageOptions.DontRequireReceiver);
        }
        _sending.Clear();
    }
}
