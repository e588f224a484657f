/*
 * Presents one saved game in the form a backup description needs: raw values for comparing, and
 * text bindings for showing. Each property reads the record at the moment it is asked, so a view
 * made before a load shows the loaded values afterwards.
 */
using System.Numerics;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

public sealed partial class PersistentGame
{
    /// <summary>A read-only view of one saved game, for describing and comparing backups; it copies nothing.</summary>
    public sealed class Metadata
    {
        private readonly PersistentGame _Game;

        public Metadata(PersistentGame game)
        {
            _Game = game;
        }

        /// <summary>
        /// Funds is null until a load or snapshot sets it, and such a record counts as having no
        /// coins.
        /// </summary>
        public BigInteger Coins => _Game.Funds?.Coins ?? BigInteger.Zero;

        public BigInteger Diamonds => _Game.Funds?.Diamonds ?? BigInteger.Zero;

        public ushort Level => _Game.Progress?.Level ?? 0;

        public int TankCount => _Game.Tanks.Count;

        public DateTime StartTimeUTC => _Game.GameStartedUTC;

        /// <summary>
        /// Taken from the infrequent game loop, not from LastGameLoopUTC.
        /// </summary>
        public DateTime LastTimeStampUTC => _Game.LastInfrequentGameLoopUTC;

        public ulong TotalMillisPlayedIncludingThisDay => _Game.Statistics.TotalMillisPlayedIncludingThisDay;

        public TextBindingInspector CoinsAsTextBinding => NumberOnly(FormatLarge(Coins));

        public TextBindingInspector DiamondsAsTextBinding => NumberOnly(FormatLarge(Diamonds));

        public TextBindingInspector LevelAsTextBinding => NumberOnly(ProgressionTexts.Standard(Level));

        public TextBindingInspector TankCountAsTextBinding => NumberOnly(ProgressionTexts.Standard(TankCount));

        public TextBindingInspector StartTimeUTCAsTextBinding => TextBindingInspector.FromString(ProgressionTexts.Date(StartTimeUTC));

        public TextBindingInspector LastTimeStampUTCAsTextBinding => TextBindingInspector.FromString(ProgressionTexts.Date(LastTimeStampUTC));

        private static TextBindingInspector NumberOnly(string parameter) => TextBindingInspector.FromLidAndStringParameter(GameFunds.NumberOnlyLid, parameter);

        /// <summary>
        /// The live game manager does the formatting. Without one, or when it returns null, the
        /// amount falls back to the standard number text, so a backup can be described before a
        /// game is running.
        /// </summary>
        private static string FormatLarge(BigInteger amount) =>
            IGameManager.Instance?.FormatLargeNumbersSmall(amount, 8, 3, 5) ?? ProgressionTexts.Standard(amount);
    }
}
