using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// The three pictures of the character-progress badge on the game-over page: outline, fill and the picture on top.
/// Every new badge takes over <see cref="instance"/>, as the page is built anew each time.
/// </summary>
public sealed class ImageReplaceView : Component
{
    public static ImageReplaceView? instance;

    public Image? Stroke;
    public Image? Fill;
    public Image? MainImage;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ChangeProduct(Sprite? stroke, Sprite? fill, Sprite? mainImage)
    {
        if (Stroke != null) Stroke.sprite = stroke;
        if (Fill != null) Fill.sprite = fill;
        if (MainImage != null) MainImage.sprite = mainImage;
    }
}
