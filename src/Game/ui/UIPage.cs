using Engine.Core;

namespace Game.ui;

/// <summary>
/// Marks the root of a page and carries the switcher's handshake: <see cref="Hide"/> asks every component
/// on the root to finish its exit ("OnUIDisabling" with the callback to call once it may be removed), and
/// the page announces itself with "OnUIEnable" on its first frame. Neither message needs a receiver; a
/// page with no answer to "OnUIDisabling" is never left except by a scene reload.
/// </summary>
public sealed class UIPage : Component
{
    public const string OnUIDisabling = "OnUIDisabling";
    public const string OnUIEnable = "OnUIEnable";

    protected override void Start() => gameObject.SendMessage(OnUIEnable, null, SendMessageOptions.DontRequireReceiver);

    public void Hide(Action<bool> isFinished) => gameObject.SendMessage(OnUIDisabling, isFinished, SendMessageOptions.DontRequireReceiver);
}
