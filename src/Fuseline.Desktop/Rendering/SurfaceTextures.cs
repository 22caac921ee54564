using Rl = Raylib_cs;

namespace Fuseline.Desktop.Rendering;

/// <summary>A painted surface on the GPU: its albedo and normal map, repeated every <see cref="Tile"/> metres.</summary>
internal sealed record SurfaceTextures(Rl.Texture2D Albedo, Rl.Texture2D Normal, float Tile);
