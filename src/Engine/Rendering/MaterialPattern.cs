namespace Engine;

/// <summary>A pattern painted over a material's colour in world space, so neighbouring tiles continue it.</summary>
public enum MaterialPattern { None, Checker, Stripes, Noise }
