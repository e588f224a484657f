namespace Velmora.Engine;

/// <summary>
/// A point light at its object's position. It lights renderers whose layer is in <see cref="CullingMask"/> and
/// whose bounds reach into its <see cref="Range"/>; each draw takes up to four lights, in the order they were enabled.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Bit per layer that the light reaches; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    protected override void OnEnable() => Runtime.World3D.Lights.Add(this);

    protected override void OnDisable() => Runtime.World3D.Lights.Remove(this);
}
