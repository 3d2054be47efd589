using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.core;
using Game.economy;

namespace Game.player;

/// <summary>
/// The floating steering stick. It sits on a panel that takes the pointer; at touch-down the stick's root
/// (<see cref="jstick"/>) jumps under the finger, and every drag turns the finger's offset inside the
/// background ring into a heading on the ground plane (<see cref="InputDirection"/>, length at most 1)
/// and a strength (<see cref="distance"/>, the knob's offset in canvas units / 33). The first touch in the
/// menu also starts the run. Only one finger is tracked.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Canvas units of knob travel per unit of strength.</summary>
    public const float StrengthUnit = 33f;

    public Image? bgImg;
    public Image? jsImg;
    public Transform? jstick;
    public Vector3 InputDirection;
    public float distance;
    public Vector2 startPosition;
    public Camera? mainCam;
    /// <summary>Steering keys or a gamepad stick are held (<see cref="KeyboardSteering"/>): the runner runs as with a finger down.</summary>
    public bool isKeySteering;
    /// <summary>With click-to-run on, the runner goes on after the pointer is lifted, until the next click.</summary>
    public bool isLatched;

    /// <summary>Longest press, and farthest move in pixels, that still counts as a click that stops a latched run.</summary>
    public const float ClickSeconds = 0.4f, ClickPixels = 24f;

    protected override void Start()
    {
        mainCam = runtime.GetSystem<RenderWorld>().mainCamera;
        InputDirection = Vector3.Zero;
        Input.multiTouchEnabled = false;
    }

    // Restarting the stick's object (the in-run page does) lets it go, unless click-to-run holds it.
    protected override void OnDisable()
    {
        ShowRing(false);
        if (!isLatched) Release();
    }

    // Restarted under a finger that is still down, the ring stays; and as a finger held still sends no drag,
    // the stick takes the heading from where it rests.
    protected override void OnEnable()
    {
        ShowRing(IsHeld());
        if (jsImg == null || !PointerHeld(Input, out Vector2 at)) return;
        HeadTowards(at);
        distance = Vector2.Distance(startPosition, jsImg.rectTransform.anchoredPosition) / StrengthUnit;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        OnDrag(eventData);
        ShowRing(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (bgImg == null || jsImg == null) return;
        var knob = jsImg.rectTransform;
        if (PointerWentDown())
        {
            // The canvas's world space is screen pixels: the stick lands under the finger.
            if (jstick != null) jstick.position = new Vector3(eventData.position, 0f);
            startPosition = knob.anchoredPosition;
        }
        distance = Vector2.Distance(startPosition, knob.anchoredPosition) / StrengthUnit;

        if (MayStartRun()) StartRun();
        HeadTowards(eventData.position);
    }

    void HeadTowards(Vector2 screenPoint)
    {
        if (bgImg == null) return;
        var bg = bgImg.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(bg, screenPoint, out Vector2 local)) return;
        Vector2 size = bg.rect.size;
        if (size.X <= 0f || size.Y <= 0f) return;
        SetHeading(new Vector3(2f * local.X / size.X, 0f, 2f * local.Y / size.Y), size);
    }

    /// <summary>
    /// Steering without the pointer (keys, a gamepad stick): <paramref name="heading"/> on the ground plane, at the
    /// strength the stick would give with its knob there. The first use in the menu starts the run.
    /// </summary>
    public void Steer(Vector3 heading)
    {
        if (!GlobalData.isToMove && MayStartRun()) StartRun();
        Vector2 size = bgImg == null ? new Vector2(3f * StrengthUnit) : bgImg.rectTransform.rect.size;
        SetHeading(heading, size);
        Vector2 knob = new(InputDirection.X * size.X / 3f, InputDirection.Z * size.Y / 3f);
        distance = knob.Length() / StrengthUnit;
    }

    void SetHeading(Vector3 dir, Vector2 size)
    {
        if (dir.LengthSquared() > 1f) dir = Vector3.Normalize(dir);
        InputDirection = dir;
        if (jsImg != null) jsImg.rectTransform.anchoredPosition = new Vector2(dir.X * size.X / 3f, dir.Z * size.Y / 3f);
    }

    static void StartRun()
    {
        var game = Controller.self == null ? null : Controller.self.gameController;
        if (game != null) game.DoPlay();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ShowRing(false);
        bool click = Time.unscaledTime - eventData.clickTime <= ClickSeconds &&
                     Vector2.Distance(eventData.pressPosition, eventData.position) <= ClickPixels;
        if (PlayerPreferences.ClickToRun(Settings) && !(isLatched && click)) Latch();
        else Release();
    }

    // A plain click leaves the knob where it landed: the latched run then heads straight up the screen.
    void Latch()
    {
        if (distance < 1f) Steer(Vector3.UnitZ);
        isLatched = true;
    }

    bool IsHeld()
    {
        var events = runtime.GetSystem<EventSystem>();
        var input = Input;
        for (int i = 0; i < input.touchCount; i++)
            if (events.GetPointer(input.GetTouch(i).fingerId) is { } finger && finger.pointerDrag == gameObject) return true;
        return input.GetMouseButton(0) && events.GetPointer(PointerEventData.MousePointerId) is { } mouse && mouse.pointerDrag == gameObject;
    }

    /// <summary>The ring is drawn only while a finger or the mouse button is down on it; keys steer without it.</summary>
    void ShowRing(bool shown)
    {
        if (jstick != null && jstick.gameObject.activeSelf != shown) jstick.gameObject.SetActive(shown);
    }

    /// <summary>Lets the stick go, as when the finger is lifted.</summary>
    public void Release()
    {
        isLatched = false;
        InputDirection = Vector3.Zero;
        if (jsImg != null) jsImg.rectTransform.anchoredPosition = Vector2.Zero;
    }

    /// <summary>The first finger, or else the mouse's left button, is down; <paramref name="at"/> is where.</summary>
    public static bool PointerHeld(Input input, out Vector2 at)
    {
        if (input.touchCount > 0)
        {
            var touch = input.GetTouch(0);
            at = touch.position;
            return touch.phase != TouchPhase.Ended && touch.phase != TouchPhase.Canceled;
        }
        at = input.mousePosition;
        return input.GetMouseButton(0);
    }

    bool PointerWentDown()
    {
        var input = Input;
        if (input.touchCount > 0) return input.GetTouch(0).phase == TouchPhase.Began;
        return input.GetMouseButtonDown(0);
    }

    // Every drag until the in-run page is up would start the run again: once it has started, it is left alone.
    static bool MayStartRun()
    {
        if (GlobalData.isInGamePlay || GlobalData.isGameOver || UIPurchase.Instance != null) return false;
        var game = Controller.self == null ? null : Controller.self.gameController;
        if (game != null && game.isPlayStarted) return false;
        var players = Controller.self == null ? null : Controller.self.playerController;
        return players == null || (!players.isBossFocusing && !players.isPlayerRoaring);
    }
}
