namespace Velmora.Idle.UI;

/// <summary>What a drop target did with a drop, and how the dragged view returns to its place.</summary>
internal struct DropResult
{
    public DropResult(bool dropped, bool snapBackSmoothly, object? internalData)
    {
        Dropped = dropped;
        SnapBackSmoothly = snapBackSmoothly;
        InternalData = internalData;
    }

    /// <summary>The target performed the drop.</summary>
    public bool Dropped { get; set; }

    /// <summary>The dragged view glides back (true) or jumps back at once (false).</summary>
    public bool SnapBackSmoothly { get; set; }

    /// <summary>A token the target hands back to the dragged view.</summary>
    public object? InternalData { get; set; }

    public static DropResult NotSupported => new(false, false, null);
}
