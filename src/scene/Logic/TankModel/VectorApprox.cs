using System.Numerics;

namespace Reefhold3.Logic;

/// <summary>The engine's approximate vector equality: the squared length of the difference below 1e-10.</summary>
internal static class VectorApprox
{
    public static bool Equal(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;
}
