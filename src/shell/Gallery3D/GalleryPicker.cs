/*
 * On a frame with the pointer down, Update picks the nearest sphere by ray, moves the glow to it
 * and writes its name to the status line. Init must run before that, since the camera and UI are
 * null until then.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Aquarium.Gallery3D;

/// <summary>A tap casts a ray from the camera; the nearest sphere it meets glows until another is picked.</summary>
internal sealed class GalleryPicker : Component
{
    private static readonly Color _Glow = new(0.45f, 0.45f, 0.45f);

    private Camera _Camera = null!;
    private List<MeshRenderer> _Spheres = [];
    private GalleryUi _Ui = null!;
    private MeshRenderer? _Picked;

    public void Init(Camera camera, List<MeshRenderer> spheres, GalleryUi ui)
    {
        _Camera = camera;
        _Spheres = spheres;
        _Ui = ui;
    }

    /// <summary>The status line's text.</summary>
    internal string Status => _Ui.Status.Value;

    /// <summary>The nearest sphere the ray through a screen point meets, or null.</summary>
    public MeshRenderer? Pick(Vector2 screen)
    {
        var ray = _Camera.ScreenPointToRay(screen);
        MeshRenderer? best = null;
        var bestT = float.PositiveInfinity;
        foreach (var s in _Spheres)
        {
            // Only the X axis is read, so spheres must be scaled evenly.
            var radius = s.Mesh!.Bounds.Extents.X * s.Transform.LossyScale.X;
            if (RaySphere(ray, s.Transform.Position, radius) is { } t && t < bestT)
            {
                bestT = t;
                best = s;
            }
        }

        return best;
    }

    protected override void Update()
    {
        if (!Input.PointerDown)
        {
            return;
        }

        var hit = Pick(Input.PointerPosition);
        // A miss keeps the previous pick glowing.
        if (hit is null)
        {
            return;
        }

        // Clearing comes first, so tapping the same sphere again leaves it lit.
        _Picked?.SharedMaterial!.SetColor("_EmissionColor", Color.Black);
        _Picked = hit;
        hit.SharedMaterial!.SetColor("_EmissionColor", _Glow);
        _Ui.Status.Value = hit.SceneObject.Name + " picked";
    }

    /// <summary>
    /// Solves the quadratic for a unit-length direction. From 10 away, straight at radius 1: b =
    /// -10, c = 99, d = 1, so t = 9. An origin inside the sphere gives a negative t, hence null.
    /// </summary>
    private static float? RaySphere(Ray ray, Vector3 centre, float radius)
    {
        var oc = ray.Origin - centre;
        var b = Vector3.Dot(oc, ray.Direction);
        var c = oc.LengthSquared() - (radius * radius);
        var d = (b * b) - c;
        if (d < 0)
        {
            return null;
        }

        var t = -b - MathF.Sqrt(d);
        return t >= 0 ? t : null;
    }
}
