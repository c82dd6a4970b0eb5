/*
 * Appends the name of each overridden lifecycle hook to a list supplied by the test, so probes
 * that share one list reveal the order of hooks across objects.
 */
namespace Splashton.Engine.Tests.Support;

/// <summary>Records every hook it hears as "name:Hook" into a shared list.</summary>
public class Probe : Behaviour
{
    public required List<string> Heard { get; init; }

    public string Label { get; init; } = "probe";

    public int Updates { get; private set; }

    protected internal override void Awake() => Heard.Add($"{Label}:Awake");

    protected internal override void OnEnable() => Heard.Add($"{Label}:OnEnable");

    protected internal override void Start() => Heard.Add($"{Label}:Start");

    protected internal override void Update()
    {
        // Counted apart from Heard, so clearing the list leaves this total alone.
        Updates++;
        Heard.Add($"{Label}:Update");
    }

    protected internal override void OnDisable() => Heard.Add($"{Label}:OnDisable");

    protected internal override void OnDestroy() => Heard.Add($"{Label}:OnDestroy");
}
