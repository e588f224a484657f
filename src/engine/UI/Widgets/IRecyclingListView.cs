namespace Velmora.Engine.UI;

/// <summary>The count-changing operations of a recycling list, as its data list calls them.</summary>
public interface IRecyclingListView
{
    int ItemsCount { get; }

    /// <summary>The scroll position: 1 at the start of the list, 0 at its end.</summary>
    double GetNormalizedPosition();

    void SetNormalizedPosition(double position);

    void ResetItems(int count, bool contentEndEdgeStationary = false, bool keepVelocity = false);

    void InsertItems(int index, int count, bool contentEndEdgeStationary = false, bool keepVelocity = false);

    void RemoveItems(int index, int count, bool contentEndEdgeStationary = false, bool keepVelocity = false);
}
