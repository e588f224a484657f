using Velmora.Engine;

namespace Velmora.Shell.Showcase.Gallery3D;

/// <summary>Bends the ribbons back and forth together, so the GPU one and its CPU twin should always match.</summary>
internal sealed class RibbonBender : Component
{
    public SkinnedRibbon[] Ribbons { get; set; } = [];

    protected override void Update()
    {
        var degrees = MathF.Sin(Time.GameTime * 1.6f) * 10f;
        foreach (var r in Ribbons)
        {
            r.Bend(degrees);
        }
    }
}
