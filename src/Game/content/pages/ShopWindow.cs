using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.economy;

namespace Game.content.pages;

/// <summary>
/// One category window of the shop: its pages of cells in the nine slots of a three-by-three grid, the page
/// arrows at its sides, and under the grid the option buttons: the coin button with the price (or the
/// equipped marker, or the levels hint) and the video button that unlocks an item of the page.
/// </summary>
public static class ShopWindow
{
    public const float CellSize = 250f;
    const float Step = 275f;
    const float OptionsHeight = 140f;

    public static PurchaseWIndowView Build(Transform panel, string name, string key, string[][] pageIds, DemoPopUpView popUp, ItemPictures pictures, bool isTrail = false)
    {
        var root = UiKit.Fill(panel, name);
        var window = root.gameObject.AddComponent<PurchaseWIndowView>();
        window.key = key;
        window.demoPopUp = popUp;
        for (int p = 0; p < pageIds.Length; p++)
        {
            var page = UiKit.Rect(root.transform, "Page" + (p + 1), UiKit.Top, new Vector2(Step * 3f, Step * 3f), new Vector2(0f, -18f));
            for (int i = 0; i < pageIds[p].Length; i++)
            {
                var slot = new Vector2((i % 3 - 1) * Step, -(i / 3 + 0.5f) * Step);
                var cell = ShopCell.Build(page.transform, pageIds[p][i], key, CellSize, slot, UiKit.Top, pictures, isTrail, full: true);
                var button = cell.GetComponent<Button>()!;
                button.onClick.AddListener(cell.PrimarySelect);
                if (cell.buyable) button.onClick.AddListener(cell.PurchasePopUp);
            }
            window.pages.Add(page.gameObject);
        }
        window.leftButton = PageArrow(root.transform, "Left", pointsRight: false, window.GoPreviousPage);
        window.rightButton = PageArrow(root.transform, "Right", pointsRight: true, window.GoNextPage);
        BuildOptions(root.transform, window);
        return window;
    }

    static Button PageArrow(Transform root, string name, bool pointsRight, Action turn)
    {
        float x = (pointsRight ? 1f : -1f) * (Step * 1.5f + 52f);
        var arrow = UiKit.ChunkyButton(root, name, UiKit.Top, new Vector2(96f, 170f), new Vector2(x, -18f - Step * 1.5f + 85f), Palette.blue, Palette.blueEdge,
            turn, 36f);
        ShopPage.Arrow(UiKit.FaceOf(arrow), "Arrow", 60f, pointsRight);
        return arrow;
    }

    // The coin and video buttons get their action from the window for the focused cell; the marker is never pressed.
    static readonly Action None = static () => { };

    static void BuildOptions(Transform root, PurchaseWIndowView window)
    {
        var size = new Vector2(430f, OptionsHeight - 14f);
        var coin = UiKit.ChunkyButton(root, "UnlockCoin", UiKit.Bottom, size, new Vector2(-230f, 18f), Palette.green, Palette.greenEdge, None, 44f);
        var face = UiKit.FaceOf(coin);
        // Too few coins greys the face, not only the edge under it.
        coin.targetGraphic = face.GetComponent<Image>();
        Icons.Coin(face, "Coin", 80f, new Vector2(-130f, 0f));
        window.unlockCoinPrice = UiKit.Label(face, "Price", "0", 66f, UiKit.Centre, new Vector2(260f, 110f), new Vector2(50f, 0f));
        window.unlockCoin = coin;

        var equipped = UiKit.ChunkyButton(root, "Equipped", UiKit.Bottom, size, new Vector2(-230f, 18f), Palette.grey, Palette.greyEdge, None, 44f);
        UiKit.FillCaption(UiKit.FaceOf(equipped), "Label", ShopPage.Equipped, 56f);
        window.equippedBtn = equipped;

        var hint = UiKit.Caption(root, "EarnedByLevels", ShopPage.EarnByLevels, 40f, UiKit.Bottom, size, new Vector2(-230f, 18f + size.Y * 0.5f), Palette.skin);
        hint.rectTransform.pivot = UiKit.Centre;
        window.earnedByLevels = hint.gameObject;
        hint.gameObject.SetActive(false);

        var random = UiKit.ChunkyButton(root, "UnlockRandom", UiKit.Bottom, size, new Vector2(230f, 18f), Palette.purple, Palette.purpleEdge, None, 44f);
        UiKit.FillCaption(UiKit.FaceOf(random), "Label", ShopPage.Free, 60f);
        Icons.VideoBadge(random.transform, "Video", 64f);
        window.unlockRandom = random;
    }
}
