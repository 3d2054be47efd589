/*
 * Builds small interface pictures out of circles and rounded rectangles made by UiKit. Each public
 * method creates one root under the given parent, hangs the parts on it and returns the root's
 * RectTransform, so a caller can move or hide the icon as a whole. Measures are fractions of the
 * size argument, so an icon keeps its proportions at any size. Parts made later draw over earlier
 * ones, so the order of the calls is part of the picture. The private helpers turn, place and
 * layer the slanted parts, and nothing is stored between calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.content.pages;

/// <summary>The interface's icons, drawn from rounded shapes: coin, ruby, padlock, sword, gear, badges.</summary>
public static class Icons
{
    /// <summary>
    /// Takes degrees and turns about the Z axis, which points out of the screen plane; positive is
    /// anticlockwise, so 90 carries an upright bar over to the left.
    /// </summary>
    static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static RectTransform Coin(Transform parent, string name, float size, Vector2 position, Vector2? anchor = null)
    {
        var coin = UiKit.Circle(parent, name, size, position, Palette.goldEdge, anchor);
        // The face is raised by 0.04 of the size, so the edge shows 0.04 above it but 0.12 below
        // it (0.5 - 0.42 + 0.04). That uneven rim gives the coin its thickness; the ring and the
        // mark share the same lift to stay centred on the face.
        UiKit.Circle(coin.transform, "Face", size * 0.84f, new Vector2(0f, size * 0.04f), Palette.gold);
        var rim = UiKit.Circle(coin.transform, "Rim", size * 0.56f, new Vector2(0f, size * 0.04f), Palette.goldEdge);
        rim.ringThickness = size * 0.06f;
        UiKit.Shape(coin.transform, "Mark", UiKit.Centre, new Vector2(size * 0.12f, size * 0.3f), new Vector2(0f, size * 0.04f), Palette.goldEdge, size * 0.06f);
        return coin.rectTransform;
    }

    public static RectTransform Ruby(Transform parent, string name, float size, Vector2 position, Vector2? anchor = null)
    {
        var holder = UiKit.Rect(parent, name, anchor ?? UiKit.Centre, new Vector2(size), position);
        // A square of side 0.7 turned on its corner measures 0.7 * 1.414, about 0.99 of the size,
        // from corner to corner, so the gem just fills the holder. A larger factor would push the
        // corners outside it.
        float side = size * 0.7f;
        var gem = UiKit.Shape(holder.transform, "Gem", UiKit.Centre, new Vector2(side), Vector2.Zero, Palette.ruby, side * 0.14f);
        // Only the gem and the facet are turned, not the holder, so the returned root keeps
        // upright axes for whoever places it.
        gem.transform.localRotation = Turn(45f);
        var facet = UiKit.Shape(holder.transform, "Facet", UiKit.Centre, new Vector2(side * 0.45f), new Vector2(-size * 0.06f, size * 0.06f), Palette.rubyLight, side * 0.08f);
        facet.transform.localRotation = Turn(45f);
        return holder;
    }

    /// <summary>A padlock: a ring for the shackle half hidden behind the body.</summary>
    public static RectTransform Padlock(Transform parent, string name, float size, Vector2 position)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        // The ring reaches from -0.12 to 0.44 of the size in height and the body from -0.44 to
        // 0.12. The body comes after it and covers the lower part, which leaves an arch.
        var shackle = UiKit.Circle(holder.transform, "Shackle", size * 0.56f, new Vector2(0f, size * 0.16f), Palette.steel);
        shackle.ringThickness = size * 0.11f;
        UiKit.Shape(holder.transform, "Body", UiKit.Centre, new Vector2(size * 0.78f, size * 0.56f), new Vector2(0f, -size * 0.16f), Palette.gold, size * 0.12f);
        // The round hole ends at -0.19 and the slot begins at -0.14, so the two overlap in one
        // colour and read as a single keyhole.
        UiKit.Circle(holder.transform, "Hole", size * 0.14f, new Vector2(0f, -size * 0.12f), Palette.goldEdge);
        UiKit.Shape(holder.transform, "Slot", UiKit.Centre, new Vector2(size * 0.07f, size * 0.16f), new Vector2(0f, -size * 0.22f), Palette.goldEdge, size * 0.03f);
        return holder;
    }

    /// <summary>A sword pointing up and to the right.</summary>
    public static RectTransform Sword(Transform parent, string name, float size, Vector2 position, float degrees = -45f)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        // The parts below are laid out for a sword standing upright, and turning the holder swings
        // them together about its centre. The default of -45 leans the blade to the right; a pair
        // at 42 and -42 makes crossed swords.
        holder.transform.localRotation = Turn(degrees);
        // Upright, the blade runs from -0.19 to 0.47 of the size, the guard sits over its lower
        // end, and the grip ends at -0.47. The sword is therefore balanced about the centre it
        // turns on.
        UiKit.Shape(holder.transform, "Blade", UiKit.Centre, new Vector2(size * 0.16f, size * 0.66f), new Vector2(0f, size * 0.14f), Palette.steel, size * 0.08f);
        UiKit.Shape(holder.transform, "Guard", UiKit.Centre, new Vector2(size * 0.46f, size * 0.1f), new Vector2(0f, -size * 0.2f), Palette.gold, size * 0.05f);
        UiKit.Shape(holder.transform, "Grip", UiKit.Centre, new Vector2(size * 0.1f, size * 0.22f), new Vector2(0f, -size * 0.36f), Palette.ink, size * 0.05f);
        return holder;
    }

    /// <summary>A gear: a thick ring with eight teeth.</summary>
    public static RectTransform Gear(Transform parent, string name, float size, Vector2 position, Color color)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        for (int i = 0; i < 8; i++)
        {
            // The angle is measured clockwise from twelve o'clock, which is why X takes the sine
            // and Y the cosine below. For i = 2 it is 90 and the tooth lands at (r, 0), on the
            // right.
            float a = i * 45f;
            float r = size * 0.36f;
            var rad = a * MathF.PI / 180f;
            var tooth = UiKit.Shape(holder.transform, "Tooth", UiKit.Centre, new Vector2(size * 0.2f, size * 0.22f),
                new Vector2(MathF.Sin(rad) * r, MathF.Cos(rad) * r), color, size * 0.04f);
            // Turn counts anticlockwise while the angle runs clockwise, so the sign flips to keep
            // each tooth pointing away from the centre.
            tooth.transform.localRotation = Turn(-a);
        }
        // Teeth reach from 0.25 to 0.47 of the size and the ring's outer radius is 0.37, so their
        // inner ends lie under the ring and no gap opens between them.
        var ring = UiKit.Circle(holder.transform, "Ring", size * 0.74f, Vector2.Zero, color);
        ring.ringThickness = size * 0.2f;
        return holder;
    }

    /// <summary>A clock face at ten past ten: a ring with two hands and a hub.</summary>
    public static RectTransform Clock(Transform parent, string name, float size, Vector2 position, Color color)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        var ring = UiKit.Circle(holder.transform, "Ring", size, Vector2.Zero, color);
        ring.ringThickness = size * 0.12f;
        // 60 degrees anticlockwise from twelve points at ten, and -60 for the minute hand points
        // at two.
        Hand(holder.transform, "Hour", size * 0.26f, size * 0.1f, 60f, color);
        Hand(holder.transform, "Minute", size * 0.36f, size * 0.09f, -60f, color);
        UiKit.Circle(holder.transform, "Hub", size * 0.16f, Vector2.Zero, color);
        return holder;
    }

    // A hand from the centre outwards, turned from twelve o'clock by degrees (positive is anticlockwise).
    static void Hand(Transform parent, string name, float length, float width, float degrees, Color color)
    {
        // The pivot has no size and sits on the clock's centre, while the bar is shifted up by
        // half its length. Turning the pivot thus swings the bar about its inner end; turning the
        // bar itself would spin it about its middle.
        var pivot = UiKit.Rect(parent, name, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        pivot.transform.localRotation = Turn(degrees);
        UiKit.Shape(pivot.transform, "Bar", UiKit.Centre, new Vector2(width, length), new Vector2(0f, length * 0.5f), color, width * 0.5f);
    }

    /// <summary>The small red "video" badge in a button's upper-right corner.</summary>
    public static RectTransform VideoBadge(Transform parent, string name, float size)
    {
        // The positive offset pushes the badge up and to the right of the parent's corner, so it
        // overhangs the button instead of covering its face.
        var badge = UiKit.Panel(parent, name, UiKit.TopRight, new Vector2(size * 1.3f, size), new Vector2(size * 0.3f, size * 0.3f), Palette.red, size * 0.3f);
        UiKit.Shape(badge.transform, "Screen", UiKit.Centre, new Vector2(size * 0.56f, size * 0.42f), new Vector2(-size * 0.1f, 0f), Palette.white, size * 0.08f);
        // Turned on its corner, the lens is about 0.31 of the size wide and reaches from 0.14 to
        // 0.46, while the screen ends at 0.18. The left corner sinks into the screen, and the two
        // white shapes join into a camera.
        var lens = UiKit.Shape(badge.transform, "Lens", UiKit.Centre, new Vector2(size * 0.22f), new Vector2(size * 0.3f, 0f), Palette.white, size * 0.03f);
        lens.transform.localRotation = Turn(45f);
        return badge.rectTransform;
    }

    /// <summary>A red dot with a white rim, for "something new here".</summary>
    public static RectTransform NotificationDot(Transform parent, string name, float size)
    {
        var dot = UiKit.Circle(parent, name, size, new Vector2(size * 0.25f, size * 0.25f), Palette.white, UiKit.TopRight);
        // The white circle is the root and the red one covers 0.74 of it, which leaves a rim of
        // 0.13 of the size all round.
        UiKit.Circle(dot.transform, "Dot", size * 0.74f, Vector2.Zero, Palette.red);
        return dot.rectTransform;
    }

    /// <summary>A chunky five-pointed star: five rays round a hub, over an ink edge of the same shape.</summary>
    public static RectTransform Star(Transform parent, string name, float size, Vector2 position, Color? color = null)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        // The ink copy is grown by 0.06 of the size and made first, so it shows only as an outline
        // round the face. The gold is used when no colour is given.
        StarShape(holder.transform, "Edge", size, size * 0.06f, Palette.ink);
        StarShape(holder.transform, "Face", size, 0f, color ?? Palette.gold);
        UiKit.Circle(holder.transform, "Shine", size * 0.16f, new Vector2(-size * 0.1f, size * 0.1f), Palette.white.WithAlpha(0.55f));
        return holder;
    }

    // Each point is a square turned on its corner and stretched along the ray into a diamond, so the points are sharp.
    static void StarShape(Transform holder, string name, float size, float grow, Color color)
    {
        var group = UiKit.Rect(holder, name, UiKit.Centre, new Vector2(size), Vector2.Zero);
        // Half the diagonal of a square is about 0.71 of its side, so adding 1.4 * grow moves each
        // corner out by about one grow before the stretch. The hub's diameter gains 2 * grow,
        // which is one grow in radius.
        float side = size * 0.3f + grow * 1.4f;
        for (int i = 0; i < 5; i++)
        {
            var pivot = UiKit.Rect(group.transform, "Point" + i, UiKit.Centre, Vector2.Zero, Vector2.Zero);
            // The first point stands straight up and the others follow anticlockwise, 72 degrees
            // apart.
            pivot.transform.localRotation = Turn(i * 72f);
            var stretch = UiKit.Rect(pivot.transform, "Stretch", UiKit.Centre, Vector2.Zero, new Vector2(0f, size * 0.25f));
            // The scale sits on a parent of the turned square, so it works along the ray and
            // across it. Set on the square itself it would act along the square's sides and give a
            // slanted rectangle instead of a diamond. The points reach about 0.59 of the size from
            // the centre before rounding, a little beyond the holder.
            stretch.transform.localScale = new Vector3(0.72f, 1.62f, 1f);
            UiKit.Shape(stretch.transform, "Diamond", UiKit.Centre, new Vector2(side), Vector2.Zero, color, side * 0.08f).transform.localRotation = Turn(45f);
        }
        UiKit.Circle(group.transform, "Hub", size * 0.46f + grow * 2f, Vector2.Zero, color);
    }

    /// <summary>A gold cup with two handles on a stem and a dark base.</summary>
    public static RectTransform Trophy(Transform parent, string name, float size, Vector2 position)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        var h = holder.transform;
        // The cup is drawn on a grid of 220 units, and u converts a grid unit to the requested
        // size: at size 110 it is 0.5, so the 150-wide cup becomes 75.
        float u = size / 220f;
        // Side mirrors the handle to the left and the right. Both rings come before the cup, which
        // hides their inner halves.
        foreach (float side in new[] { -1f, 1f })
            UiKit.Circle(h, "Handle", 92f * u, new Vector2(side * 70f * u, 40f * u), Palette.goldEdge).ringThickness = 18f * u;
        UiKit.Shape(h, "CupEdge", UiKit.Centre, new Vector2(164f, 150f) * u, new Vector2(0f, 34f) * u, Palette.ink, 60f * u);
        // The cup sits 4 units higher than its ink edge and is 14 smaller each way, so the outline
        // shows 3 above, 7 at the sides and 11 below.
        UiKit.Shape(h, "Cup", UiKit.Centre, new Vector2(150f, 136f) * u, new Vector2(0f, 38f) * u, Palette.gold, 56f * u);
        UiKit.Shape(h, "Rim", UiKit.Centre, new Vector2(170f, 30f) * u, new Vector2(0f, 100f) * u, Palette.goldEdge, 14f * u);
        UiKit.Shape(h, "Shine", UiKit.Centre, new Vector2(26f, 70f) * u, new Vector2(-40f, 44f) * u, Palette.white.WithAlpha(0.5f), 13f * u);
        UiKit.Shape(h, "Stem", UiKit.Centre, new Vector2(40f, 50f) * u, new Vector2(0f, -48f) * u, Palette.goldEdge, 8f * u);
        UiKit.Shape(h, "Base", UiKit.Centre, new Vector2(130f, 40f) * u, new Vector2(0f, -84f) * u, Palette.ink, 14f * u);
        UiKit.Shape(h, "Plate", UiKit.Centre, new Vector2(100f, 20f) * u, new Vector2(0f, -84f) * u, Palette.gold, 6f * u);
        return holder;
    }

    /// <summary>A white house: a roof turned on its corner over a square body with a door.</summary>
    public static RectTransform House(Transform parent, string name, float size, Vector2 position, Color door)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        var h = holder.transform;
        // The turned square spans from about -0.3 to 0.5 of the size in height. The body covers
        // its lower corner, and at the body's top (0.03) the roof is still slightly wider than the
        // body, which makes the eaves.
        UiKit.Shape(h, "Roof", UiKit.Centre, new Vector2(size * 0.56f), new Vector2(0f, size * 0.1f), Palette.white, size * 0.06f).transform.localRotation = Turn(45f);
        UiKit.Shape(h, "Body", UiKit.Centre, new Vector2(size * 0.6f, size * 0.42f), new Vector2(0f, -size * 0.18f), Palette.white, size * 0.05f);
        // Door and body both end at -0.39 of the size, so the door stands on the ground line;
        // changing the height of either means moving its centre too.
        UiKit.Shape(h, "Door", UiKit.Centre, new Vector2(size * 0.16f, size * 0.24f), new Vector2(0f, -size * 0.27f), door, size * 0.04f);
        return holder;
    }

    /// <summary>The share sign: three dots joined by two lines.</summary>
    public static RectTransform Share(Transform parent, string name, float size, Vector2 position)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        var a = new Vector2(-size * 0.28f, 0f);
        var b = new Vector2(size * 0.26f, size * 0.28f);
        var c = new Vector2(size * 0.26f, -size * 0.28f);
        // The lines come before the dots, which then cover the line ends.
        Line(holder.transform, a, b, size * 0.1f);
        Line(holder.transform, a, c, size * 0.1f);
        foreach (var p in new[] { a, b, c }) UiKit.Circle(holder.transform, "Dot", size * 0.3f, p, Palette.white);
        return holder;
    }

    /// <summary>
    /// Joins two points given in the parent's centred coordinates: an upright bar as long as their
    /// distance is placed at the midpoint and turned to match.
    /// </summary>
    static void Line(Transform parent, Vector2 from, Vector2 to, float width)
    {
        var d = to - from;
        var bar = UiKit.Shape(parent, "Line", UiKit.Centre, new Vector2(width, d.Length()), (from + to) * 0.5f, Palette.white, width * 0.5f);
        // An upright bar turned by t points along (-sin t, cos t), hence the arguments (-X, Y).
        // From (-28, 0) to (26, 28) the difference is (54, 28), the length about 60.8 and the turn
        // about -62.6 degrees, leaning right.
        bar.transform.localRotation = Turn(MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI);
    }
}
