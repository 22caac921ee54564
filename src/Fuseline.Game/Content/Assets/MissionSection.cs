namespace Fuseline.Game.Content.Assets;

/// <summary>The four-bar sections the mission track is arranged from.</summary>
public enum MissionSection
{
    /// <summary>Bass and hats.</summary>
    Groove,
    /// <summary>The motif over a moving bass.</summary>
    Motif,
    /// <summary>Up to the relative major with a counter-line and an open hat.</summary>
    Lift,
    /// <summary>Thinned to the bass, a rising line leading on.</summary>
    Fall,
    /// <summary>The groove with a square arpeggio over it.</summary>
    Drive,
    /// <summary>The motif's answer, higher, on a pad.</summary>
    Answer,
    /// <summary>The drums drop out to a pad and a slow line.</summary>
    Break,
    /// <summary>A second lift that climbs to the top and turns back to A.</summary>
    Climb,
}
