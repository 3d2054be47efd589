namespace Engine.Tweening;

/// <summary>One child of a sequence: where it starts, and the child time it was last shown at (-1: not yet this pass).</summary>
internal struct SequenceItem
{
    internal float At;
    internal TweenInstance Tween;
    internal double Shown;

    internal SequenceItem(float at, TweenInstance tween)
    {
        At = at;
        Tween = tween;
        Shown = -1;
    }
}
