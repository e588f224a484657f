/*
 * Carries the coin and diamond balances between the live wallet and the save stream.
 */
using System.Numerics;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>The saved wallet.</summary>
public sealed class PersistentGameFunds : PersistentRecordBase
{
    public PersistentGameFunds()
    {
    }

    public PersistentGameFunds(IGameFunds funds)
    {
        Coins = funds.Coins;
        Diamonds = funds.Diamonds;
    }

    public BigInteger Coins { get; set; }

    public BigInteger Diamonds { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        // Coins come first in both directions. The two amounts have the same type and are not part
        // of the checksum, so swapping them on one side only would exchange the balances without
        // an error.
        helper.WriteBigIntegerOrThrow(Coins);
        helper.WriteBigIntegerOrThrow(Diamonds);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        Coins = helper.ReadAmountOrThrow();
        Diamonds = helper.ReadAmountOrThrow();
    }
}
