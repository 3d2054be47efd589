using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.score;

/// <summary>
/// The kill-combo banner. Each <see cref="Show"/> sets its text, pops it in again and restarts its time:
/// it hides 2.5 s after the last one.
/// </summary>
public sealed class ComboMessageView : Component, IUpdate
{
    const float ShowSeconds = 2.5f;

    public PopAnimation? anim;
    public Text? message;

    float dt;

    public void Show(string msg)
    {
        dt = 0f;
        if (message != null) message.text = msg;
        gameObject.SetActive(true);
        if (anim != null) anim.Play();

    }

    public void Hide()
    {
        dt = 0f;
        gameObject.SetActive(false);
    }

    public void Update()
    {
        if (dt < 1f)
        {
            dt += Time.deltaTime / ShowSeconds;
            return;
        }
        Hide();
    }
}
