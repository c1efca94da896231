namespace Engine;

/// <summary>
/// Base of the settings objects that designers edit: a class with fields and no behaviour, loaded
/// from a "&lt;path&gt;.asset.json" file whose members are its field names. The file's values
/// replace the defaults the class gives its fields. One instance exists per resource path.
/// </summary>
public abstract class DataAsset : EngineObject { }
