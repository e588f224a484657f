using Velmora.Engine;

/// <summary>A marker developers put on objects whose colliders they want to find in the scene; it does nothing.</summary>
public sealed class ColliderVisualizer : Component
{
}
