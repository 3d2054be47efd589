/*
 * Builds the leaderboard and the achievements screen as trees of UI objects and returns the
 * GamesServiceScreen that holds each one's parts. Both builders take the same path: Card makes a
 * switched-off root with the frame, title and close button and hands back an empty area, the
 * builder lays its rows there and records their parts in the component's arrays, and Finish
 * switches the root on. The arrays run in parallel, so one index means the same row in each of
 * them. No player's results are read here; texts and bars only get starting values.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.services;

namespace Game.content.pages;

/// <summary>
/// The games service's two screens, each on its own canvas over the pages: a tall card with an emblem over its top
/// edge, the title, the rows and a close button. The leaderboard ranks the best scores with medals for the first
/// three; the achievements show a star, a name, the score to reach and a bar of the progress.
/// </summary>
public static class GamesServicePages
{
    public const int SortingOrder = 130;
    public const string LeaderboardName = "LeaderboardScreen";
    public const string AchievementsName = "AchievementsScreen";
    public const string LeaderboardTitle = "BEST SCORES";
    public const string AchievementsTitle = "ACHIEVEMENTS";
    public const string CloseLabel = "CLOSE";
    public static readonly Vector2 CardSize = new(940f, 1560f);
    /// <summary>
    /// Paired by index with SocialService.AchievementScores, so a change of order in one needs the
    /// same change in the other.
    /// </summary>
    public static readonly string[] AchievementNames =
        { "FIRST STEPS", "SHARP BLADE", "QUICK HANDS", "CENTURY", "BLADE DANCER", "STORM OF STEEL", "TWIN LEGEND" };
    /// <summary>
    /// Indexed by row and read only for the first three, so it must keep at least three entries.
    /// </summary>
    static readonly Color[] Medals = { Palette.gold, Palette.steel, Palette.orange };

    public static GamesServiceScreen BuildLeaderboard(Runtime runtime, Transform parent)
    {
        var list = Card(runtime, parent, LeaderboardName, LeaderboardTitle, true, out var content);
        const int count = 10;
        const float height = 104f, gap = 10f;
        // bars and unlockedStars stay unassigned for this screen; only the achievements builder
        // fills them.
        list.rows = new GameObject[count];
        list.values = new Text[count];
        list.dates = new Text[count];
        for (int i = 0; i < count; i++)
        {
            // Rows hang from the top at a step of 114, the height plus the gap: row 0 at 0, row 3
            // at -342, row 9 at -1026. Even rows are the darker ones, which keeps neighbours
            // apart.
            var row = UiKit.Panel(content, "Row" + i, UiKit.Top, new Vector2(CardSize.X - 100f, height), new Vector2(0f, -i * (height + gap)),
                i % 2 == 0 ? Palette.ink.WithAlpha(0.45f) : Palette.ink.WithAlpha(0.25f), 30f);
            var r = row.transform;
            var badge = UiKit.Circle(r, "Rank", 80f, new Vector2(60f, 0f), i < 3 ? Medals[i] : Palette.blue, new Vector2(0f, 0.5f));
            UiKit.FillLabel(badge.transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 46f, i < 3 ? Palette.ink : Palette.white).outlineWidth = i < 3 ? 0f : 3f;
            list.values[i] = UiKit.Label(r, "Score", "0", 72f, new Vector2(0f, 0.5f), new Vector2(360f, height), new Vector2(170f, 0f), Palette.white, TextAnchor.MiddleLeft);
            list.dates[i] = UiKit.Label(r, "Date", "", 44f, new Vector2(1f, 0.5f), new Vector2(340f, height), new Vector2(-36f, 0f), Palette.faint.WithAlpha(0.85f),
                TextAnchor.MiddleRight);
            list.rows[i] = row.gameObject;
        }
        // The note belongs to the content area and not to a row, so it can be switched
        // independently of them.
        var note = UiKit.Caption(content, "Empty", GamesServiceScreen.NoScores, 58f, UiKit.Top, new Vector2(CardSize.X - 120f, 300f), new Vector2(0f, -300f), Palette.faint);
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        list.emptyNote = note.gameObject;
        return Finish(list);
    }

    public static GamesServiceScreen BuildAchievements(Runtime runtime, Transform parent)
    {
        var list = Card(runtime, parent, AchievementsName, AchievementsTitle, false, out var content);
        // One row for each score to reach, so a longer score list adds rows without a change here.
        int count = SocialService.AchievementScores.Length;
        const float height = 150f, gap = 12f;
        list.rows = new GameObject[count];
        list.values = new Text[count];
        list.dates = new Text[count];
        list.bars = new Image[count];
        list.unlockedStars = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var row = UiKit.Panel(content, "Row" + i, UiKit.Top, new Vector2(CardSize.X - 100f, height), new Vector2(0f, -i * (height + gap)), Palette.ink.WithAlpha(0.4f), 34f);
            var r = row.transform;
            Icons.Star(r, "Locked", 104f, new Vector2(-CardSize.X * 0.5f + 130f, 0f), Palette.greyEdge);
            // Same size and place as the grey star before it, at x = -470 + 130 = -340, so
            // switching this one off leaves the grey one showing.
            list.unlockedStars[i] = Icons.Star(r, "Unlocked", 104f, new Vector2(-CardSize.X * 0.5f + 130f, 0f)).gameObject;
            // Scores beyond the last name reuse it instead of running off the array: with seven
            // names, index 7 is read as 6.
            var name = AchievementNames[Math.Min(i, AchievementNames.Length - 1)];
            UiKit.Caption(r, "Name", name, 50f, UiKit.TopLeft, new Vector2(440f, 64f), new Vector2(150f, -14f), Palette.white, TextAnchor.MiddleLeft);
            // The score to reach, or once reached the day it was.
            list.dates[i] = UiKit.Label(r, "Goal", "", 34f, UiKit.TopRight, new Vector2(280f, 64f), new Vector2(-30f, -14f), Palette.gold, TextAnchor.MiddleRight);
            var track = UiKit.Panel(r, "Bar", UiKit.BottomLeft, new Vector2(470f, 40f), new Vector2(150f, 22f), Palette.ink, 20f);
            // The fill is 12 smaller than its track both ways, which leaves a rim of 6 all round.
            var fill = UiKit.Shape(track.transform, "Fill", UiKit.Centre, new Vector2(458f, 28f), Vector2.Zero, Palette.green, 14f);
            // Filled mode makes fillAmount, from 0 to 1, decide how much of the shape is drawn, so
            // progress never resizes it.
            fill.type = ImageType.Filled;
            fill.fillAmount = 0f;
            list.bars[i] = fill;
            list.values[i] = UiKit.Label(r, "Progress", "0%", 44f, UiKit.BottomRight, new Vector2(190f, 60f), new Vector2(-30f, 12f), Palette.white, TextAnchor.MiddleRight);
            list.rows[i] = row.gameObject;
        }
        return Finish(list);
    }

    /// <summary>
    /// Makes what the two screens share; the flag is stored on the component and picks the emblem.
    /// The caller must fill the rows and then call Finish, as the root is returned switched off.
    /// </summary>
    static GamesServiceScreen Card(Runtime runtime, Transform parent, string name, string title, bool leaderboard, out Transform content)
    {
        var root = new GameObject(runtime, name, parent);
        // Off before any component is added, so nothing that runs on activation meets half-set
        // fields.
        root.SetActive(false);
        var list = root.AddComponent<GamesServiceScreen>();
        list.isLeaderboard = leaderboard;
        var screen = root.AddComponent<OverlayScreen>();
        list.screen = screen;
        screen.canvas = DialogFrame.Canvas(runtime, root.transform, name + "Canvas", SortingOrder, out var backdrop);
        screen.panel = backdrop;

        var box = DialogFrame.Card(screen.canvas.transform, "Box", CardSize, new Vector2(0f, -30f), out var face, above: 140f);
        UiKit.Panel(face, "Band", UiKit.Top, new Vector2(CardSize.X, 190f), Vector2.Zero, Palette.blue, 64f);
        // Squares off the band's rounded lower corners: it covers 130 to 190 from the top, the
        // last 60 of the band's 190.
        UiKit.Panel(face, "BandFoot", UiKit.Top, new Vector2(CardSize.X, 60f), new Vector2(0f, -130f), Palette.blue, 0f);
        // The emblem hangs on the box, not the face, with its centre 30 above the card's top edge:
        // 780 + 30 = 810.
        if (leaderboard) Icons.Trophy(box.transform, "Emblem", 220f, new Vector2(0f, CardSize.Y * 0.5f + 30f));
        else Icons.Star(box.transform, "Emblem", 200f, new Vector2(0f, CardSize.Y * 0.5f + 30f));
        UiKit.Caption(face, "Title", title, 84f, UiKit.Top, new Vector2(CardSize.X - 60f, 110f), new Vector2(0f, -70f), Palette.white).outlineWidth = 8f;
        // The area is 1560 - 480 = 1080 high and starts 230 down, below the band, which leaves 250
        // at the bottom for the close button.
        content = UiKit.Rect(face, "Rows", UiKit.Top, new Vector2(CardSize.X, CardSize.Y - 480f), new Vector2(0f, -230f)).transform;

        var close = UiKit.ChunkyButton(face, "Close", UiKit.Bottom, new Vector2(440f, 150f), new Vector2(0f, 50f), Palette.green, Palette.greenEdge,
            list.Close, 56f);
        UiKit.FillCaption(UiKit.FaceOf(close), "Label", CloseLabel, 68f);
        close.gameObject.AddComponent<Game.ui.SelectOnEnable>();
        screen.box = box.gameObject;
        return list;
    }

    /// <summary>
    /// Must come last, once the arrays are complete, because activation lets the components start.
    /// </summary>
    static GamesServiceScreen Finish(GamesServiceScreen list)
    {
        list.gameObject.SetActive(true);
        return list;
    }
}
