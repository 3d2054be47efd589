using Engine.Core;

namespace Game.core;

/// <summary>Slides its object back and forth along local x between <see cref="minX"/> and <see cref="maxX"/>.</summary>
public sealed class XMove : Component, IUpdate
{
    public float moveDuration = 1f;
    public float maxX = 2f;
    public float minX = 2f;
    public bool randomDirection = true;

    int _direction = 1;

    public int direction => _direction;

    protected override void Start()
    {
        if (randomDirection) _direction = Random.Range(0, 5) == 0 ? -1 : 1;
        // A level file may set the duration; zero or less would throw the object to infinity.
        if (moveDuration > 0f) return;
        Log.Warning($"XMove on '{name}': moveDuration {moveDuration} is not positive; it stays where it is");
        enabled = false;
    }

    public void Update()
    {
        var p = transform.localPosition;
        p.X += _direction * Time.deltaTime / moveDuration;
        transform.localPosition = p;
        if (p.X >= maxX) _direction = -1;
        else if (p.X <= minX) _direction = 1;
    }
}
