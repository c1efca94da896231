namespace Project.Model.Magics;

/// <summary>Burning stones raining on the ground round the owner; the storm follows its position but never turns.</summary>
public sealed class FireMeteors : PositionFollowingMagic
{
    /// <summary>The storm is authored small and spread to this scale when taken out of the owner.</summary>
    public const float StormScale = 3f;

    protected override float EffectScale => StormScale;
}
