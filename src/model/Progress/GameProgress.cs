/*
 * Tracks a level and the XP gathered towards the next one, and exposes both to data binding.
 * AddProgressPoints adds XP, takes off the cost of a level gained and announces the change; Hase
 * skips levels by calling it repeatedly with NewLevelReached silenced.
 */
using System.Numerics;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Idle.Logic;

/// <summary>Level and XP. At most one level is gained per addition; the rest waits for the next one.</summary>
public partial class GameProgress : BindableObject, IGameProgress
{
    /// <summary>
    /// Must equal MultiplierDouble: one scales the ratio up, the other scales it back down.
    /// </summary>
    public static readonly BigInteger Multiplier = 100000;
    public const double MultiplierDouble = 100000.0;

    private readonly XPNeededPerLevelCalculator _Calculator = new();
    private bool _Simulating;

    protected GameProgress(ushort level, BigInteger progressPoints)
    {
        Level = level;
        ProgressPoints = progressPoints;
    }

    /// <summary>A new level was reached by gathering XP (not by <see cref="Hase"/>).</summary>
    public event Action<ushort>? NewLevelReached;

    public override string BindingPrefix => "GameProgress";

    public ushort Level { get; private set; }

    public BigInteger ProgressPoints { get; private set; }

    public BigInteger ProgressPointsNeededForNextLevel => _Calculator.Get(unchecked((ushort)(Level + 1)));

    /// <summary>
    /// BigInteger division drops fractions, so the points are scaled first: 250 of 1000 gives
    /// 25000, then 0.25.
    /// </summary>
    public float ProgressToNextLevel =>
        (float)((long)(ProgressPoints * Multiplier / ProgressPointsNeededForNextLevel) / MultiplierDouble);

    public override Action BindIfNeeded() => BindIfNeeded(this);

    public TextBindingInspector LevelAsTextBinding =>
        TextBindingInspector.FromLidAndDataBindingKeyAsParameter(GameFunds.NumberOnlyLid, GetMemberKey(nameof(Level)));

    public static GameProgress CreateNew() => new(1, BigInteger.Zero);

    public static GameProgress CreateNew(ushort level) => new(level, BigInteger.Zero);

    public static GameProgress CreateNew(ushort level, BigInteger points) => new(level, points);

    public BigInteger GetProgressPointsNeededForLevel(ushort level) => _Calculator.Get(level);

    public void AddProgressPoints(BigInteger points)
    {
        ProgressPoints += points;
        BigInteger needed = ProgressPointsNeededForNextLevel;
        // With 100 needed, adding 350 gains one level and leaves 250, even if that covers the next
        // level too. At ushort.MaxValue points only pile up.
        if (ProgressPoints >= needed && Level < ushort.MaxValue)
        {
            ProgressPoints -= needed;
            Level++;
            if (!_Simulating)
            {
                NewLevelReached?.Invoke(Level);
            }
        }

        InvokeChange();
    }

    public void SimulateLevelSkip(int levels)
    {
    }

    public void Hase(int levels)
    {
        _Simulating = true;
        try
        {
            for (var i = 0; i < levels && Level < ushort.MaxValue; i++)
            {
                // Adds exactly what is missing, so each pass gains one level and ends at zero
                // points.
                AddProgressPoints(ProgressPointsNeededForNextLevel - ProgressPoints);
            }
        }
        finally
        {
            // Reset even when a change handler throws; otherwise later level gains would stay
            // silent.
            _Simulating = false;
        }
    }
}
