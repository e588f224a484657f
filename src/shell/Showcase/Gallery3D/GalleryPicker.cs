using System.Numerics;
using Velmora.Engine;

namespace Velmora.Shell.Showcase.Gallery3D;

/// <summary>A tap casts a physics ray from the camera; the nearest sphere it meets glows until another is picked.</summary>
internal sealed class GalleryPicker : Component
{
    private static readonly Color _Glow = new(0.45f, 0.45f, 0.45f);

    private Camera _Camera = null!;
    private GalleryUi _Ui = null!;
    private MeshRenderer? _Picked;

    public void Init(Camera camera, GalleryUi ui)
    {
        _Camera = camera;
        _Ui = ui;
    }

    /// <summary>The status line's text.</summary>
    internal string Status => _Ui.Status.Value;

    /// <summary>The nearest sphere the ray through a screen point meets, or null.</summary>
    public MeshRenderer? Pick(Vector2 screen)
    {
        var ray = _Camera.ScreenPointToRay(screen);
        return Physics.Raycast(ray, out var hit, _Camera.FarClipPlane, 1 << Gallery3DScene.StaticCasterLayer)
            ? hit.Collider.SceneObject.GetComponent<MeshRenderer>()
            : null;
    }

    protected override void Update()
    {
        if (!Input.PointerDown)
        {
            return;
        }

        var hit = Pick(Input.PointerPosition);
        if (hit is null)
        {
            return;
        }

        _Picked?.SharedMaterial!.SetColor(ShaderProperty.EmissionColor, Color.Black);
        _Picked = hit;
        hit.SharedMaterial!.SetColor(ShaderProperty.EmissionColor, _Glow);
        _Ui.Status.Value = hit.SceneObject.Name + " picked";
    }
}
