using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>A look for an image drawn as a shape (the game has no bitmap art): its colour and, for an outline, the ring width.</summary>
public sealed class ShapeSprite
{
    public Color color = Color.white;
    /// <summary>0 for a solid shape.</summary>
    public float ringThickness;

    public ShapeSprite(Color color, float ringThickness = 0f)
    {
        this.color = color;
        this.ringThickness = ringThickness;
    }

    public void ApplyTo(Image image)
    {
        image.color = color;
        image.ringThickness = ringThickness;
    }
}
