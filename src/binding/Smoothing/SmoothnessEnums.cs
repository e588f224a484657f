namespace Velmora.Tessel.Binding;

/// <summary>Which way a transition runs.</summary>
public enum SmoothnessDirection
{
    /// <summary>Idle.</summary>
    None = 0,

    /// <summary>Towards the target.</summary>
    Forward = 1,

    /// <summary>Towards the source.</summary>
    Backward = 2,
}

/// <summary>What one advance of a transition reports.</summary>
public enum SmoothnessResult
{
    None = 0,
    InProgress = 1,
    FinishedForward = 2,
    FinishedBackward = 3,
}

/// <summary>The easing curves.</summary>
public enum SmoothnessType
{
    Linear = 0,
    EaseOut = 1,
    EaseIn = 2,
    Quadratic = 3,
    SmoothStep = 4,
    SmootherStep = 5,
}
