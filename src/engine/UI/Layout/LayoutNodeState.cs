namespace Velmora.Engine.UI;

/// <summary>Cached layout inputs of one rectangle and the flags that say what must be redone.</summary>
internal sealed class LayoutNodeState
{
    public readonly float[] Min = new float[2];
    public readonly float[] Preferred = new float[2];
    public readonly float[] Flexible = new float[2];
    public readonly bool[] InputsDirty = { true, true };
    public readonly bool[] NeedsSet = { true, true };

    public bool SizeChangedSinceLayout { get; set; }

    public void MarkDirty()
    {
        InputsDirty[0] = InputsDirty[1] = true;
        NeedsSet[0] = NeedsSet[1] = true;
    }

    public void MarkDirty(int axis)
    {
        InputsDirty[axis] = true;
        NeedsSet[axis] = true;
    }
}
