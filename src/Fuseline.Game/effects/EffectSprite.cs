namespace Fuseline.Game.Effects;

/// <summary>How a fight particle is drawn: each has its own little texture, and some are stretched along their flight.</summary>
public enum EffectSprite : byte
{
    /// <summary>A hot streak, stretched along its velocity: sparks off metal, embers.</summary>
    Spark,
    /// <summary>A soft round cloud: dust, smoke.</summary>
    Puff,
    /// <summary>A hard little flake that tumbles: splinters, chips, debris.</summary>
    Chip,
    /// <summary>A bright, ragged ball drawn additively: the fireball.</summary>
    Fire,
    /// <summary>A spent brass case, stretched along its spin.</summary>
    Casing,
}
