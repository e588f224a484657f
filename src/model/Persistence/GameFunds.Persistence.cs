/*
 * Builds live funds from the coins and diamonds of a saved record.
 */
namespace Velmora.Idle.Logic;

public partial class GameFunds
{
    public static GameFunds FromPersistent(PersistentGameFunds record) => new(record.Coins, record.Diamonds);
}
