using Engine.Core;

namespace Game.score;

/// <summary>The kill-combo banner. The feedback work completes it (drawn text, its "Action" clip, hiding after 2.5 s).</summary>
public sealed class ComboMessageView : Component
{
    public string message = "";

    public void Show(string msg)
    {
        message = msg;
        gameObject.SetActive(true);
    }
}
