using System.Numerics;
using Velmora.Engine;

#pragma warning disable IDE1006, CS8981 // the developers' long-standing name of this component

/// <summary>Pulses its object's scale between 2 and 4 and, when it wakes, logs how the scene is rendered.</summary>
public sealed class move : Component
{
    // The engine renders forward only and has no real-time reflection probes.
    public const string RenderingPath = "Forward";
    public const bool RealtimeReflectionProbes = false;

    public static float ScaleAt(double seconds) => MathF.Abs((float)Math.Sin(seconds) + 2 + 1);

    protected override void Awake()
    {
        EngineLog.Info("Path " + (Camera.Main is null ? "None" : RenderingPath));
        EngineLog.Info("Probes " + RealtimeReflectionProbes);
    }

    protected override void Update() => Transform.LocalScale = Vector3.One * ScaleAt(Time.GameTimeAsDouble);
}
