namespace Velmora.Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for hits.</summary>
public sealed class RectMask2D : UIBehaviour
{
}
