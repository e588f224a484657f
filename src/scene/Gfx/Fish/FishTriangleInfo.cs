namespace Reefhold3.Gfx;

/// <summary>Every fin triangle, grouped by fin, so the fins can be drawn in an order that suits the camera.</summary>
internal sealed class FishTriangleInfo
{
    public int[] TriLeftPelvic { get; init; } = [];

    public int[] TriRightPelvic { get; init; } = [];

    public int[] TriLeftPectoral { get; init; } = [];

    public int[] TriRightPectoral { get; init; } = [];

    public int[] TriTail { get; init; } = [];

    public int[] TriBack { get; init; } = [];

    public int[] TriAnal { get; init; } = [];

    public int TotalIndexCount =>
        TriLeftPelvic.Length + TriRightPelvic.Length + TriLeftPectoral.Length + TriRightPectoral.Length + TriTail.Length + TriBack.Length + TriAnal.Length;
}
