namespace Velmora.Idle.Logic;

/// <summary>The game clock: whole-millisecond steps for the loop and one "now" per frame that never runs backwards.</summary>
public interface ITimeHelper
{
    uint GetMillisPassedInGameLoopToBeCalledOnceInUpdate();

    float GetSecondsSinceGameStart();

    DateTime GetUTCNowCachedNotBackwards();

    DateTime GetLocalNowCachedNotBackwards();

    DateTime MaxUTCSeen { get; }

    void ResetTimeCheater();
}
