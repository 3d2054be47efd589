/*
 * Paints the sound, music and vibration icons by applying an on or off shape to each Image. The
 * static updaters work through Instance, so a call before a component has claimed it, or for an
 * unassigned image, changes nothing. The state is passed in and not kept here; UIMenu pushes all
 * three at its start.
 */
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>Shows the on/off state of sound, music and vibration on the settings buttons; the first one claims the slot.</summary>
public sealed class UISound : Component
{
    public static UISound? Instance;

    public ShapeSprite soundOnSprite = new(Color.green);
    public ShapeSprite soundOffSprite = new(Color.gray, 8f);
    public Image? soundImage;
    public ShapeSprite musicOnSprite = new(Color.green);
    public ShapeSprite musicOffSprite = new(Color.gray, 8f);
    public Image? musicImage;
    public ShapeSprite vibrationOnSprite = new(Color.green);
    public ShapeSprite vibrationOffSprite = new(Color.gray, 8f);
    public Image? vibrationImage;

    protected override void Awake()
    {
        // While the slot is held, a later component leaves it alone, so its own images get no
        // updates.
        if (Instance == null) Instance = this;
    }

    public static void UpdateSoundIcon(bool isSound)
    {
        if (Instance != null) Show(Instance.soundImage, isSound ? Instance.soundOnSprite : Instance.soundOffSprite);
    }

    public static void UpdateMusicIcon(bool isMusic)
    {
        if (Instance != null) Show(Instance.musicImage, isMusic ? Instance.musicOnSprite : Instance.musicOffSprite);
    }

    public static void UpdateVibrationIcon(bool isVibraiton)
    {
        if (Instance != null) Show(Instance.vibrationImage, isVibraiton ? Instance.vibrationOnSprite : Instance.vibrationOffSprite);
    }

    static void Show(Image? image, ShapeSprite sprite)
    {
        if (image != null) sprite.ApplyTo(image);
    }
}
