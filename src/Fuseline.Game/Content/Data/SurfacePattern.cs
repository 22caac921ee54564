namespace Fuseline.Game.Content.Data;

/// <summary>The kind of picture a surface material's texture is painted with.</summary>
public enum SurfacePattern
{
    /// <summary>Layered grain and blotches: concrete, plaster, dirt, asphalt, sand.</summary>
    Noise,
    Brick,
    Planks,
    /// <summary>Planks inside a frame with a cross brace, one crate face per tile.</summary>
    Crate,
    /// <summary>Riveted plates with seams.</summary>
    Panels,
    /// <summary>Vertical ridges of a shipping container's sides.</summary>
    Corrugated,
    /// <summary>Flaking patches of the accent colour over pitted metal.</summary>
    Rust,
    /// <summary>Rounded bags laid in offset rows.</summary>
    Sandbag,
    /// <summary>A fine weave with folds.</summary>
    Cloth,
    /// <summary>Square tiles with grout.</summary>
    Tiles,
    /// <summary>Diagonal warning stripes of the colour and the accent, worn.</summary>
    Stripes,
    /// <summary>Nearly flat with faint smudges.</summary>
    Glass,
}
