/*
 * Appends one text per callback in the order received, and never clears the list, so a test can
 * compare the whole history at once and catch repeats or wrong order.
 */
namespace PopRoad.Engine.Tests.Physics;

/// <summary>Writes down every contact callback its object gets, as "kind other-name".</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = new();

    protected internal override void OnTriggerBegin(Collider other) => Events.Add("TriggerBegin " + other.Name);
    protected internal override void OnTriggerEnd(Collider other) => Events.Add("TriggerEnd " + other.Name);
    protected internal override void OnContactBegin(Collider other) => Events.Add("ContactBegin " + other.Name);
    protected internal override void OnContactEnd(Collider other) => Events.Add("ContactEnd " + other.Name);
}
