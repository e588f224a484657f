using System.Numerics;
using Reefhold3.Logic;

namespace Reefhold3.Gfx;

/// <summary>What the tank logic asks of a decoration's graphic: seating, stacking and the sand around its foot.</summary>
internal interface IDecorationGfx
{
    /// <summary>The decoration this one rests on, if any.</summary>
    Decoration? BasementDecoration { get; }

    void CleanUpBeforeMyDestruction();

    void CleanHierarchy();

    void SetPosition(Vector3 position, bool forceFirstPosition, bool isSelected);

    void SetYPosition();

    void RefreshGroundSmooth();

    void PositionDidChange();

    void SetDynamic();

    void SetStaticIfPossible();

    void CalculateNibbles();
}

/// <summary>What the tank asks of the gravel's graphic.</summary>
internal interface IGravelGfx
{
    /// <summary>The floor's height at a point of the tank (0 where it has no height field).</summary>
    float GetHeightAtPosition(float x, float z);

    /// <summary>Rebuilds the static shadow on the floor.</summary>
    void UpdateLightMap();
}

/// <summary>What the tank asks of the lights' graphic.</summary>
internal interface ILightGfx
{
    /// <summary>Set when the background changed, so the lights pick up its fog colour.</summary>
    bool EnvironmentChanged { get; set; }
}
