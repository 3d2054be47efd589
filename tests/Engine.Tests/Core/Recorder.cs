using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Writes "name:Hook" for every hook it gets into a shared journal; an action can run inside any hook.</summary>
public class Recorder : Component, IUpdate, ILateUpdate, IFixedUpdate
{
    public List<string> journal = new();
    public string tag = "?";
    public Action<Recorder>? onUpdate;
    public Action<Recorder>? onStart;
    /// <summary>Physics steps fall irregularly on 60 Hz frames; most tests leave them out.</summary>
    public bool recordFixed;

    void Note(string hook) => journal.Add(tag + ":" + hook);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); onStart?.Invoke(this); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    public void Update() { Note("Update"); onUpdate?.Invoke(this); }
    public void LateUpdate() => Note("LateUpdate");
    public void FixedUpdate()
    {
        if (recordFixed) Note("FixedUpdate");
    }
}
