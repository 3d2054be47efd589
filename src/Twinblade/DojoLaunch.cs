using Engine.Core;
using Game.ui;

namespace Twinblade;

/// <summary>For <c>--dojo</c>: presses the menu's way into the dojo once the first menu is up and idle, then goes.</summary>
public sealed class DojoLaunch : Component, IUpdate
{
    public static void Attach(Runtime runtime)
    {
        var go = new GameObject(runtime, nameof(DojoLaunch));
        go.DontDestroyOnLoad();
        go.AddComponent<DojoLaunch>();
    }

    public void Update()
    {
        var ui = UI.Instance;
        var menu = UIMenu.Instance;
        if (ui == null || ui.isLoading || menu == null) return;
        var actions = menu.GetComponent<UIButton>();
        if (actions != null) actions.OpenDojoStore();
        GameObject.Destroy(gameObject);
    }
}
