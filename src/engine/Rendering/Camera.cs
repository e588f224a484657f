namespace Velmora.Engine;

/// <summary>The scene's camera; for now it decides the clear colour of the frame.</summary>
public sealed class Camera : Component
{
    public Color ClearColor { get; set; } = Color.FromBytes(16, 40, 72);

    public int Depth { get; set; }

    /// <summary>The enabled camera with the lowest depth, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var rt = Runtime.Current;
            if (rt is null)
            {
                return null;
            }

            foreach (var c in rt.AllComponents)
            {
                if (c is Camera cam && cam.IsActiveAndEnabled && (best is null || cam.Depth < best.Depth))
                {
                    best = cam;
                }
            }

            return best;
        }
    }
}
