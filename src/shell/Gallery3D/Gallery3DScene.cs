using System.Numerics;
using Velmora.Engine;

namespace Velmora.Aquarium.Gallery3D;

/// <summary>
/// A page of the 3D layer for checking it by eye: lit spheres in fog under four coloured point lights, a
/// skinned ribbon bending (GPU) beside its CPU-skinned twin, a shadow on the floor, a render-target picture in the
/// UI and a clicked object highlighted through a ray.
/// </summary>
public static class Gallery3DScene
{
    public const string Name = "Gallery3D";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build()
    {
        var camObject = new SceneObject("Main Camera");
        var cam = camObject.AddComponent<Camera>();
        cam.ClearColor = Color.FromHex("#0B2236");
        cam.FieldOfView = 50;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 80;
        camObject.Transform.Position = new Vector3(0, 4, 14);
        camObject.Transform.LookAt(new Vector3(0, 1.5f, 0));

        RenderSettings.AmbientLight = new Color(0.22f, 0.26f, 0.32f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromHex("#0B2236");
        RenderSettings.FogStartDistance = 10;
        RenderSettings.FogEndDistance = 30;

        var floorMaterial = new Material(ShaderLibrary.Lit, "Floor") { Color = Color.FromHex("#C8B48C") };
        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshRenderer>().Mesh = MeshPrimitives.Plane(40, 8);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = floorMaterial;

        var sphereMesh = MeshPrimitives.Sphere(0.8f, 32, 20);
        Color[] sphereColors = [Color.FromHex("#E8E8E8"), Color.FromHex("#F2B04A"), Color.FromHex("#5CC8E8"), Color.FromHex("#E86A8A"), Color.FromHex("#8AE86A")];
        for (var i = 0; i < 5; i++)
        {
            var s = new SceneObject("Sphere " + i);
            s.Transform.Position = new Vector3(-6 + (i * 3), 0.8f, -2 - (i % 2 * 6));
            var r = s.AddComponent<MeshRenderer>();
            r.Mesh = sphereMesh;
            var m = new Material(ShaderLibrary.Lit, "Sphere " + i) { Color = sphereColors[i] };
            m.EnableKeyword("M_SHININESS");
            r.SharedMaterial = m;
        }

        Color[] lightColors = [Color.FromHex("#FF5A4A"), Color.FromHex("#4AFF7A"), Color.FromHex("#4A8AFF"), Color.FromHex("#FFE04A")];
        for (var i = 0; i < 4; i++)
        {
            var l = new SceneObject("Light " + i);
            var a = i * MathF.PI / 2;
            l.Transform.Position = new Vector3(MathF.Sin(a) * 7, 3.5f, (MathF.Cos(a) * 5) - 4);
            var light = l.AddComponent<Light>();
            light.Color = lightColors[i];
            light.Intensity = 1.4f;
            light.Range = 12;
        }
    }
}
