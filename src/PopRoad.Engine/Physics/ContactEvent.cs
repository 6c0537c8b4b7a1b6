namespace PopRoad.Engine;

/// <summary>The four contact callbacks the physics world delivers.</summary>
public enum ContactEvent { TriggerBegin, TriggerEnd, ContactBegin, ContactEnd }
