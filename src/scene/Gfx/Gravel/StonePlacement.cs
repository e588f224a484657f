namespace Reefhold3.Gfx;

/// <summary>Where on the floor the small stones may lie, by the texture blend under them.</summary>
internal enum StonePlacement
{
    None = 0,
    TextureA = 1,
    TextureB = 2,
    Both = 3,
}
