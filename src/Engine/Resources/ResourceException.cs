namespace Engine;

/// <summary>A resource that is refused, missing where it must exist, or written wrongly; the message names the file and the place.</summary>
public sealed class ResourceException : Exception
{
    public ResourceException(string message) : base(message) { }

    public ResourceException(string message, Exception inner) : base(message, inner) { }
}
