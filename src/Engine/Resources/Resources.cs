namespace Engine;

/// <summary>Loads text, data assets and templates from the resource root.</summary>
public static class Resources
{
    internal static void Reset() { }
}
