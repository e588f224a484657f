namespace Velmora.Idle.Logic;

public interface IBooster
{
    BoosterTypes Type { get; }

    /// <summary>The saved form of the booster's number.</summary>
    byte[] InternalRepresentation { get; }
}
