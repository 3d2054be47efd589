using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.ui;

namespace Game.services;

/// <summary>
/// A screen over the pages on its own canvas (the games service's leaderboard and achievements): the backdrop
/// fades in and the card pops up with a small overshoot; closing pops it away and hides the canvas.
/// </summary>
public sealed class OverlayScreen : Component
{
    const float StepSeconds = 0.2f;
    const float Overshoot = 1.06f;

    public Canvas? canvas;
    public Image? panel;
    public GameObject? box;
    public bool isOpen { get; private set; }
    Coroutine? _routine;

    protected override void Awake()
    {
        if (canvas != null) canvas.gameObject.SetActive(false);
    }

    public void Open()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.popUp);
        StopCoroutine(_routine);
        _routine = StartCoroutine(Opening());
    }

    public void Close()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        StopCoroutine(_routine);
        _routine = StartCoroutine(Closing());
    }

    IEnumerator Opening()
    {
        if (canvas != null) canvas.gameObject.SetActive(true);
        isOpen = true;
        if (panel != null) StartCoroutine(Actions.FadeTo(panel, PopUp.BackdropAlpha, StepSeconds));
        if (box == null) yield break;
        box.transform.localScale = new Vector3(0f, 0f, 1f);
        yield return Actions.ZoomTo(box, new Vector3(Overshoot, Overshoot, 1f), StepSeconds);
        yield return Actions.ZoomTo(box, Vector3.One, StepSeconds);
        _routine = null;
    }

    IEnumerator Closing()
    {
        if (panel != null) StartCoroutine(Actions.FadeTo(panel, 0f, StepSeconds));
        if (box != null) yield return Actions.ZoomTo(box, new Vector3(0f, 0f, 1f), StepSeconds);
        if (canvas != null) canvas.gameObject.SetActive(false);
        isOpen = false;
        _routine = null;
    }
}
