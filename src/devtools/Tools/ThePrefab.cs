using Velmora.Engine;

/// <summary>Marks the template <see cref="PrefabTest"/> makes copies of.</summary>
public sealed class ThePrefab : Component
{
}
