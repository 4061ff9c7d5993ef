/*
 * Records for tests which callbacks a component gets and in what order: the overrides pass a label
 * to Note, which writes it with the component's name to a list that several probes can share.
 * Without a Journal nothing is recorded.
 */
namespace TidyHouse.Engine.Tests;

/// <summary>A component whose lifecycle calls and updates are written to a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string>? Journal;
    public int Order;
    public bool NoteUpdates;
    public Action? OnUpdate;
    public Node? Target;
    public Probe? Partner;
    public List<Node> Targets = new();
    public int[] Numbers = [1, 2, 3];

    public override int UpdateOrder => Order;

    private void Note(string what) => Journal?.Add($"{Name}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnPointerDown() => Note("Down");
    protected override void OnPointerUp() => Note("Up");
    protected override void OnPointerUpAsButton() => Note("Click");

    protected override void Update()
    {
        if (NoteUpdates)
            Note("Update");
        // The delegate is read anew on each update, so an action may clear OnUpdate from inside
        // itself to run only once.
        OnUpdate?.Invoke();
    }
}
