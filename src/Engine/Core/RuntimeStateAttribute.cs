namespace Engine;

/// <summary>
/// Marks a field as run-time state: it is neither copied when an object is instantiated nor set
/// from a template file.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute { }
