namespace Project.Model.Magics;

/// <summary>Rays bursting out all round the owner; the effect follows its position but never turns with it.</summary>
public sealed class MagicRay : PositionFollowingMagic;
