using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

/// <summary>Records every lifecycle call into a shared journal as "name:Call".</summary>
public class Probe : Behaviour
{
    /// <summary>Journal the next probe created writes to (set before AddComponent, so Awake is recorded).</summary>
    public static List<string>? NextJournal;
    public List<string> Journal = NextJournal ?? new();
    public Probe? Peer;
    public Transform? Target;
    public Probe[] Array = System.Array.Empty<Probe>();
    public List<Transform> Points = new();
    public int UpdateCount;

    private void Note(string call) => Journal.Add($"{Name}:{call}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { UpdateCount++; if (UpdateCount == 1) Note("Update"); }
    protected internal override void LateUpdate() { if (UpdateCount == 1) Note("LateUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
