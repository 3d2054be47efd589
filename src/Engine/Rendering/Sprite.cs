using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A rectangle of a texture, in pixels from the texture's bottom-left corner, with a pivot in 0..1 of
/// the rectangle and an optional nine-slice border (left, bottom, right, top, in pixels).
/// </summary>
public sealed class Sprite
{
    public string name { get; set; }

    public Texture2D texture { get; }

    public RectangleF rect { get; }

    public Vector2 pivot { get; }

    public Vector4 border { get; }

    public float pixelsPerUnit { get; }

    Sprite(string name, Texture2D texture, RectangleF rect, Vector2 pivot, Vector4 border, float pixelsPerUnit)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Create(Texture2D texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture.name, texture, rect, pivot, border, pixelsPerUnit);

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture) =>
        Create(texture, new RectangleF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    /// <summary>Texture coordinates of the rectangle's bottom-left and top-right corners.</summary>
    public (Vector2 min, Vector2 max) uvRect =>
        (new Vector2(rect.X / texture.width, rect.Y / texture.height),
         new Vector2((rect.X + rect.Width) / texture.width, (rect.Y + rect.Height) / texture.height));
}
