using System.Collections;
using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.ui;

namespace Game.services;

/// <summary>
/// A screen over the pages on its own canvas (the games service's leaderboard and achievements), coming and going
/// as the game's dialogs do (<see cref="DialogZoom"/>); closed, its canvas is hidden.
/// </summary>
public sealed class OverlayScreen : Component
{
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
        yield return DialogZoom.In(this, box, panel);
        _routine = null;
    }

    IEnumerator Closing()
    {
        yield return DialogZoom.Out(this, box, panel);
        if (canvas != null) canvas.gameObject.SetActive(false);
        isOpen = false;
        _routine = null;
    }
}
