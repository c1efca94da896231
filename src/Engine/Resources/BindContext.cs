namespace Engine;

/// <summary>Where a value being bound comes from: the file for messages, and the template whose children references name.</summary>
internal sealed class BindContext(string file)
{
    public string File { get; } = file;

    /// <summary>The root of the template being built; null while binding a data asset.</summary>
    public GameObject? TemplateRoot { get; set; }

    public ResourceException Error(string jsonPath, string message) =>
        new(jsonPath.Length == 0 ? $"{File}: {message}" : $"{File}: {jsonPath}: {message}");

    public ResourceException Error(string jsonPath, string message, Exception inner) =>
        new(jsonPath.Length == 0 ? $"{File}: {message}" : $"{File}: {jsonPath}: {message}", inner);

    public static string Member(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Index(string path, int i) => $"{path}[{i}]";
}
