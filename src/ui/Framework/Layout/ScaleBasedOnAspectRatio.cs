using System.Numerics;

namespace Velmora.Idle.UI;

/// <summary>Gives its element another local scale on 4:3-and-wider or 16:9-and-taller screens; the zero vector means not used.</summary>
public sealed class ScaleBasedOnAspectRatio : BasedOnAspectRatioBase
{
    public Vector3 Scale4_3AndLess { get; set; }

    public Vector3 Scale16_9AndMore { get; set; }

    /// <summary>The element's own scale, taken when it woke.</summary>
    public Vector3 ScaleOther { get; private set; } = Vector3.One;

    public override void ApplyRatio(float ratio) =>
        Transform.LocalScale = AspectRatioClass.Choose(ratio, ScaleOther, Scale4_3AndLess, Scale4_3AndLess != Vector3.Zero, Scale16_9AndMore, Scale16_9AndMore != Vector3.Zero);

    protected override void AwakeCode() => ScaleOther = Transform.LocalScale;
}
