namespace Engine;

/// <summary>
/// Base of the settings objects that designers edit: a class with fields and no behaviour, loaded
/// from a "&lt;path&gt;.asset.json" file whose members are its field names. The file's values
/// replace the defaults the class gives its fields. One instance exists per resource path.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>
    /// Runs after the file's values are in place: answers the first field whose value the game cannot use
    /// (its name as written in the file, "speeds[2]" for an entry) and why, or null when all are usable.
    /// The load then fails naming the file and that field, like a value of the wrong type.
    /// </summary>
    protected internal virtual (string Field, string Problem)? Check() => null;
}
